/*
 * Turns a clip number into a loaded clip and sends it to a channel. Music goes to one looping
 * agent made on demand; other types go to the first matching entry in SoundGroups, which picks a
 * free agent. Clips are cached by enum name, and SetVolume also notifies callbacks registered for
 * that type.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>Plays named clips: one looping music channel and groups of effect and interface sounds.</summary>
public sealed class AudioComponent : OrvaneFrameworkComponent
{
    public readonly Dictionary<string, AudioClip> AudioClips = new();
    public SoundGroupHelper[] SoundGroups = Array.Empty<SoundGroupHelper>();
    SoundAgentHelper m_BackgroundMusicAgentHelper;
    readonly Dictionary<SoundModuleType, List<Action<float>>> m_OnVolumeChanged = new();

    public SoundAgentHelper BackgroundMusicAgent
    {
        get
        {
            // The agent can be destroyed while this reference remains, so both cases build a new
            // one. Even reading the music volume may create it.
            if (m_BackgroundMusicAgentHelper == null || m_BackgroundMusicAgentHelper.IsDestroyed)
            {
                var go = new GameObject("BackgroundMusicAgent", GameObject);
                m_BackgroundMusicAgentHelper = go.AddComponent<SoundAgentHelper>();
                m_BackgroundMusicAgentHelper.Loop = true;
            }
            return m_BackgroundMusicAgentHelper;
        }
    }

    public SoundAgentHelper PlaySound(SoundModuleType group, AudioEnum clip, float fadeInSeconds = 0f)
    {
        if (clip == AudioEnum.None) return null;
        if (group == SoundModuleType.Music)
        {
            var agent = BackgroundMusicAgent;
            agent.SetSoundAsset(GetAudioClip(clip));
            agent.Play(fadeInSeconds);
            return agent;
        }
        var helper = FirstGroup(group);
        // Returns null when no group has this type, so callers must allow for a missing agent.
        return helper?.Play(GetAudioClip(clip), fadeInSeconds);
    }

    public SoundAgentHelper PlayUISound(AudioEnum clip, float fadeInSeconds = 0f) =>
        clip == AudioEnum.None ? null : PlaySound(SoundModuleType.UISound, clip, fadeInSeconds);

    public AudioClip GetAudioClip(AudioEnum clip)
    {
        var name = clip.ToString();
        if (AudioClips.TryGetValue(name, out var cached)) return cached;
        int index = (int)clip;
        // The range check makes a number outside the table give a null clip instead of an
        // exception.
        var path = index >= 0 && index < AudioAsset.AssetPath.Length ? AudioAsset.AssetPath[index] : "";
        var loaded = string.IsNullOrEmpty(path) ? null : Resources.LoadAudioClip(path);
        // Failed loads are stored as null too, so a missing clip is tried once and not on every
        // play.
        AudioClips[name] = loaded;
        return loaded;
    }

    public void SetVolume(SoundModuleType group, float volume)
    {
        if (group == SoundModuleType.Music)
        {
            BackgroundMusicAgent.Volume = volume;
        }
        else
        {
            // Sets every group of this type, whereas playing and the indexer use only the first.
            foreach (var helper in SoundGroups)
                if (helper != null && helper.SoundModuleType == group) helper.Volume = volume;
        }
        // Loops over a copy, so a callback may register another one; the newcomer is first called
        // at the next change.
        if (m_OnVolumeChanged.TryGetValue(group, out var callbacks))
            foreach (var callback in callbacks.ToArray()) callback(volume);
    }

    public float this[SoundModuleType group] =>
        group == SoundModuleType.Music ? BackgroundMusicAgent.Volume : FirstGroup(group)?.Volume ?? 0f;

    public void SetOnVolumeChanged(SoundModuleType type, Action<float> callback)
    {
        if (callback == null) return;
        if (!m_OnVolumeChanged.TryGetValue(type, out var list)) m_OnVolumeChanged[type] = list = new List<Action<float>>();
        list.Add(callback);
    }

    SoundGroupHelper FirstGroup(SoundModuleType type)
    {
        foreach (var helper in SoundGroups)
            if (helper != null && helper.SoundModuleType == type) return helper;
        return null;
    }
}
