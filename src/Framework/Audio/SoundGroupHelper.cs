using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>A group of effect or interface sounds; grows an agent whenever all its agents are busy.</summary>
public sealed class SoundGroupHelper : Behaviour
{
    public SoundModuleType m_SoundModuleType = SoundModuleType.Sound;
    public float m_Volume = 1f;
    public List<SoundAgentHelper> m_SoundHelpers = new();

    public SoundModuleType SoundModuleType => m_SoundModuleType;

    public float Volume
    {
        get => m_Volume;
        set => m_Volume = value;
    }

    public IReadOnlyList<SoundAgentHelper> Agents => m_SoundHelpers;

    public SoundAgentHelper Play(AudioClip clip, float fadeInSeconds)
    {
        SoundAgentHelper agent = null;
        foreach (var helper in m_SoundHelpers)
        {
            if (!helper.IsPlaying)
            {
                agent = helper;
                break;
            }
        }
        if (agent == null)
        {
            var go = new GameObject(m_SoundModuleType.ToString() + m_SoundHelpers.Count, GameObject);
            agent = go.AddComponent<SoundAgentHelper>();
            m_SoundHelpers.Add(agent);
        }
        agent.SetSoundAsset(clip);
        agent.Volume = m_Volume;
        agent.Play(fadeInSeconds);
        return agent;
    }

    /// <summary>Applies the group volume to every agent (after the value was edited).</summary>
    public void OnValueChanged()
    {
        foreach (var helper in m_SoundHelpers) helper.Volume = m_Volume;
    }
}
