/*
 * Keeps the Raylib objects behind each AudioSource. Play sends a looping source to a music stream
 * and any other to an alias of a cached sound, then records its volume and tracks it; Stop undoes
 * all of that. Update must be called regularly, as it feeds the streams, passes on volume changes
 * and retires finished one-shots. Dispose stops everything before it frees the cached sounds.
 */
using Changsheng.Engine;
using Raylib_cs;

namespace Changsheng.Desktop.Platform;

/// <summary>Plays clips through Raylib: looping sources as music streams, one-shots as sounds.</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by file and kept until Dispose, including sounds that failed to load, so those are not
    /// tried again.
    /// </summary>
    readonly Dictionary<string, Sound> m_Sounds = new();
    readonly Dictionary<AudioSource, Music> m_Music = new();
    readonly Dictionary<AudioSource, Sound> m_Playing = new();
    /// <summary>
    /// The volume last sent to Raylib. Each source in m_Music or m_Playing needs an entry, because
    /// Update indexes it directly.
    /// </summary>
    readonly Dictionary<AudioSource, float> m_Volume = new();
    readonly List<AudioSource> m_Finished = new();

    public void Play(AudioSource s)
    {
        // Frees the source's earlier stream or alias first; otherwise the new entry would
        // overwrite it and leak it.
        Stop(s);
        if (s.Loop)
        {
            var m = Raylib.LoadMusicStream(s.Clip.File);
            // Zero frames marks a failed load. The source is then left stopped and untracked.
            if (m.FrameCount == 0) { EngineLog.Error($"Music '{s.Clip.File}' could not be loaded."); return; }
            m.Looping = true;
            Raylib.SetMusicVolume(m, s.EffectiveVolume);
            Raylib.PlayMusicStream(m);
            m_Music[s] = m;
        }
        else
        {
            if (!m_Sounds.TryGetValue(s.Clip.File, out var snd))
            {
                snd = Raylib.LoadSound(s.Clip.File);
                m_Sounds[s.Clip.File] = snd;
            }
            if (snd.FrameCount == 0) return;
            // Share one sound buffer per clip through aliases so overlapping clicks do not cut each other.
            var alias = Raylib.LoadSoundAlias(snd);
            Raylib.SetSoundVolume(alias, s.EffectiveVolume);
            Raylib.PlaySound(alias);
            m_Playing[s] = alias;
        }
        m_Volume[s] = s.EffectiveVolume;
        Audio.Track(s);
    }

    public void Stop(AudioSource s)
    {
        if (m_Music.Remove(s, out var m)) { Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); }
        if (m_Playing.Remove(s, out var a)) { Raylib.StopSound(a); Raylib.UnloadSoundAlias(a); }
        m_Volume.Remove(s);
        Audio.Untrack(s);
    }

    public void Pause(AudioSource s)
    {
        if (m_Music.TryGetValue(s, out var m)) Raylib.PauseMusicStream(m);
        if (m_Playing.TryGetValue(s, out var a)) Raylib.PauseSound(a);
    }

    public void Resume(AudioSource s)
    {
        if (m_Music.TryGetValue(s, out var m)) Raylib.ResumeMusicStream(m);
        if (m_Playing.TryGetValue(s, out var a)) Raylib.ResumeSound(a);
    }

    public void Update(IReadOnlyList<AudioSource> playing)
    {
        foreach (var (s, m) in m_Music)
        {
            Raylib.UpdateMusicStream(m);
            if (m_Volume[s] != s.EffectiveVolume) { Raylib.SetMusicVolume(m, s.EffectiveVolume); m_Volume[s] = s.EffectiveVolume; }
        }
        m_Finished.Clear();
        foreach (var (s, a) in m_Playing)
        {
            // A paused sound also reports that it is not playing, so without the IsPaused test a
            // pause would count as the end.
            if (!s.IsPaused && !Raylib.IsSoundPlaying(a)) m_Finished.Add(s);
            else if (m_Volume[s] != s.EffectiveVolume) { Raylib.SetSoundVolume(a, s.EffectiveVolume); m_Volume[s] = s.EffectiveVolume; }
        }
        // Done after the loop because Stop removes entries from m_Playing.
        foreach (var s in m_Finished) { Stop(s); s.MarkFinished(); }
    }

    public void Dispose()
    {
        // Copies the keys first, since Stop changes both maps. Aliases share their sound's
        // samples, so they go before the sounds.
        foreach (var s in m_Music.Keys.Concat(m_Playing.Keys).ToList()) Stop(s);
        foreach (var snd in m_Sounds.Values) Raylib.UnloadSound(snd);
        m_Sounds.Clear();
    }
}
