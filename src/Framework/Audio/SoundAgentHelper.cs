using System.Collections;
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>One playback channel over an audio source, with volume fades stepped once per frame.</summary>
public sealed class SoundAgentHelper : Behaviour
{
    AudioSource m_AudioSource;
    /// <summary>
    /// Still refers to a finished fade until the next Play, Stop or PauseCo clears it.
    /// </summary>
    Changsheng.Engine.Coroutine m_Fade;

    /// <summary>
    /// Found or added on first use, so the other members work even before Awake.
    /// </summary>
    public AudioSource AudioSource => m_AudioSource ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void Awake() => _ = AudioSource;

    /// <summary>The channel's volume; setting it ends a running fade, so a change made during a fade-in is kept.</summary>
    public float Volume
    {
        get => AudioSource.Volume;
        set
        {
            StopFade();
            AudioSource.Volume = value;
        }
    }

    public bool Loop
    {
        get => AudioSource.Loop;
        set => AudioSource.Loop = value;
    }

    public bool IsPlaying => AudioSource.IsPlaying;

    public AudioClip Clip => AudioSource.Clip;

    public void SetSoundAsset(AudioClip clip) => AudioSource.Clip = clip;

    public void Play(float fadeInSeconds)
    {
        // Without this, an earlier fade would keep writing the volume against the new one, or stop
        // the source midway.
        StopFade();
        if (fadeInSeconds > 0f)
        {
            // Silenced before playback starts, so the first frame does not blare.
            float volume = AudioSource.Volume;
            AudioSource.Volume = 0f;
            AudioSource.Play();
            // Fades back up to the volume held before silencing; an agent that is not live gets it
            // back immediately.
            m_Fade = StartFade(FadeToVolume(AudioSource, volume, fadeInSeconds), () => AudioSource.Volume = volume);
        }
        else
        {
            AudioSource.Play();
        }
    }

    public void Stop(float fadeOutSeconds)
    {
        StopFade();
        if (fadeOutSeconds > 0f && IsActiveAndEnabled)
            m_Fade = StartCoroutine(StopCo(fadeOutSeconds));
        else
            AudioSource.Stop();
    }

    public void PauseCo(float fadeOutSeconds)
    {
        StopFade();
        m_Fade = StartFade(PauseRoutine(fadeOutSeconds), () =>
        {
            AudioSource.Volume = 0f;
            AudioSource.Pause();
        });
    }

    IEnumerator StopCo(float fadeOutSeconds)
    {
        // The fade is yielded as a nested routine, so the source stops after the volume has
        // reached 0.
        yield return FadeToVolume(AudioSource, 0f, fadeOutSeconds);
        AudioSource.Stop();
    }

    IEnumerator PauseRoutine(float fadeOutSeconds)
    {
        yield return FadeToVolume(AudioSource, 0f, fadeOutSeconds);
        AudioSource.Pause();
    }

    // An agent that is not live cannot run routines; its fade ends at once.
    Changsheng.Engine.Coroutine StartFade(IEnumerator routine, Action atOnce)
    {
        if (IsActiveAndEnabled) return StartCoroutine(routine);
        atOnce();
        return null;
    }

    void StopFade()
    {
        if (m_Fade != null) StopCoroutine(m_Fade);
        m_Fade = null;
    }

    /// <summary>Moves the volume to <paramref name="target"/> over <paramref name="duration"/> seconds of frame time.</summary>
    public static IEnumerator FadeToVolume(AudioSource source, float target, float duration)
    {
        float elapsed = 0f;
        float start = source.Volume;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            // From 0.8 to 0 over 2 seconds, 0.5 seconds in gives 0.8 - 0.8 * 0.25 = 0.6. Min
            // prevents overshoot on a long frame.
            source.Volume = start + (target - start) * System.Math.Min(1f, elapsed / duration);
            yield return null;
        }
        // A duration of 0 or less skips the loop and its division, and lands here in the first
        // step.
        source.Volume = target;
    }
}
