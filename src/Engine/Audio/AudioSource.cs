/*
 * Keeps the play state of sound sources and forwards each change to a replaceable backend.
 * AudioSource updates its flags before it calls Audio.Backend, so the backend sees the new state.
 * Sources do not enter themselves in the shared list in Audio: the backend does that through Track
 * and Untrack, and Audio.Update passes the list back to it.
 */
namespace Changsheng.Engine;

/// <summary>Plays one clip at a time through the host's audio backend.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1;
    public bool Loop;
    public bool Mute;
    /// <summary>
    /// IsPlaying and IsPaused are never both true; both false means stopped or finished.
    /// </summary>
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    public float EffectiveVolume => Mute ? 0 : Math.Clamp(Volume, 0, 1);

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        IsPaused = false;
        Audio.Backend.Play(this);
    }

    public void Stop()
    {
        // Paused counts as active here, so a paused source still reaches Backend.Stop.
        if (!IsPlaying && !IsPaused) return;
        IsPlaying = false;
        IsPaused = false;
        Audio.Backend.Stop(this);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        Audio.Backend.Pause(this);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPlaying = true;
        IsPaused = false;
        Audio.Backend.Resume(this);
    }

    /// <summary>Called by the backend when a one-shot clip ends.</summary>
    public void MarkFinished()
    {
        // Only the flags change, because the backend is the caller. A later Stop returns early, so
        // untracking a finished source is left to the backend.
        IsPlaying = false;
        IsPaused = false;
    }

    internal override void OnComponentDestroyed() => Stop();
}

public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    /// <summary>Once per frame: volume changes and finished one-shots.</summary>
    void Update(IReadOnlyList<AudioSource> playing);
}

/// <summary>Keeps a log of what was played, for tests and the headless host.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public readonly List<(string Clip, float Volume, bool Loop)> Played = new();

    public void Play(AudioSource source)
    {
        // AudioSource.Play hands over only a source that has a clip.
        Played.Add((source.Clip!.Path, source.EffectiveVolume, source.Loop));
        // Bounds the log: the 1001st entry drops the oldest 500 and leaves 501.
        if (Played.Count > 1000) Played.RemoveRange(0, 500);
        Audio.Track(source);
    }

    public void Stop(AudioSource source) => Audio.Untrack(source);
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Update(IReadOnlyList<AudioSource> playing) { }
}

public static class Audio
{
    static readonly List<AudioSource> s_playing = new();
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
    public static IReadOnlyList<AudioSource> Playing => s_playing;

    public static void Track(AudioSource s)
    {
        // Play can run again on a source already listed; a second entry would survive Untrack,
        // which removes one.
        if (!s_playing.Contains(s)) s_playing.Add(s);
    }

    public static void Untrack(AudioSource s) => s_playing.Remove(s);

    internal static void Update() => Backend.Update(s_playing);

    public static void Reset() => s_playing.Clear();
}
