/*
 * Gives each playing source one Raylib voice of its own: a music stream when it loops, otherwise
 * an alias of a sound cached by file name. Play and Stop keep the dictionaries in step, and Update
 * has to be called regularly to feed the streams, pass on volume changes and end one-shots that
 * ran out. Dispose releases the voices and then the cached sounds.
 */
using Changsheng.Engine;
using Raylib_cs;

namespace Changsheng.Desktop.Platform;

/// <summary>Plays clips through Raylib: looping sources as music streams, one-shots as sounds.</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly Dictionary<string, Sound> _sounds = new();
    readonly Dictionary<AudioSource, Music> _music = new();
    readonly Dictionary<AudioSource, Sound> _playing = new();
    /// <summary>
    /// The volume last sent to Raylib. Each source in _music or _playing needs an entry, because
    /// Update indexes it without a check.
    /// </summary>
    readonly Dictionary<AudioSource, float> _volume = new();
    readonly List<AudioSource> _finished = new();

    public void Play(AudioSource s)
    {
        // Frees the source's earlier voice, whose handle would otherwise be overwritten and lost,
        // or left in the other dictionary if Loop has changed.
        Stop(s);
        // AudioSource.Play hands over only a source that has a clip.
        var file = s.Clip!.File;
        if (s.Loop)
        {
            var m = Raylib.LoadMusicStream(file);
            if (m.FrameCount == 0) { EngineLog.Error($"Music '{file}' could not be loaded."); return; }
            m.Looping = true;
            Raylib.SetMusicVolume(m, s.EffectiveVolume);
            Raylib.PlayMusicStream(m);
            _music[s] = m;
        }
        else
        {
            if (!_sounds.TryGetValue(file, out var snd))
            {
                snd = Raylib.LoadSound(file);
                // Stored even when loading failed, so a bad file is not read again on each play.
                _sounds[file] = snd;
            }
            if (snd.FrameCount == 0) return;
            // Share one sound buffer per clip through aliases so overlapping clicks do not cut each other.
            var alias = Raylib.LoadSoundAlias(snd);
            Raylib.SetSoundVolume(alias, s.EffectiveVolume);
            Raylib.PlaySound(alias);
            _playing[s] = alias;
        }
        _volume[s] = s.EffectiveVolume;
        Audio.Track(s);
    }

    public void Stop(AudioSource s)
    {
        if (_music.Remove(s, out var m)) { Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); }
        if (_playing.Remove(s, out var a)) { Raylib.StopSound(a); Raylib.UnloadSoundAlias(a); }
        _volume.Remove(s);
        Audio.Untrack(s);
    }

    public void Pause(AudioSource s)
    {
        if (_music.TryGetValue(s, out var m)) Raylib.PauseMusicStream(m);
        if (_playing.TryGetValue(s, out var a)) Raylib.PauseSound(a);
    }

    public void Resume(AudioSource s)
    {
        if (_music.TryGetValue(s, out var m)) Raylib.ResumeMusicStream(m);
        if (_playing.TryGetValue(s, out var a)) Raylib.ResumeSound(a);
    }

    public void Update(IReadOnlyList<AudioSource> playing)
    {
        foreach (var (s, m) in _music)
        {
            // A stream plays from a small buffer that this call refills; without it the music runs
            // dry.
            Raylib.UpdateMusicStream(m);
            if (_volume[s] != s.EffectiveVolume) { Raylib.SetMusicVolume(m, s.EffectiveVolume); _volume[s] = s.EffectiveVolume; }
        }
        _finished.Clear();
        foreach (var (s, a) in _playing)
        {
            // A paused alias does not count as playing in Raylib, so without the IsPaused test a
            // pause would end the sound.
            if (!s.IsPaused && !Raylib.IsSoundPlaying(a)) _finished.Add(s);
            else if (_volume[s] != s.EffectiveVolume) { Raylib.SetSoundVolume(a, s.EffectiveVolume); _volume[s] = s.EffectiveVolume; }
        }
        // Stop edits _playing, so finished sources are ended after the loop over it.
        foreach (var s in _finished) { Stop(s); s.MarkFinished(); }
    }

    public void Dispose()
    {
        // Aliases use the samples of the cached sounds, so they must go first. ToList copies the
        // keys because Stop removes them.
        foreach (var s in _music.Keys.Concat(_playing.Keys).ToList()) Stop(s);
        foreach (var snd in _sounds.Values) Raylib.UnloadSound(snd);
        _sounds.Clear();
    }
}
