/*
 * Checks how the audio component picks clips, sound groups, agents and volumes, with a silent
 * backend that records what was played. The constructor writes a short silent WAV for the
 * non-empty clip paths, installs the backend and then creates the component in the scene. Tests
 * add sound groups as they need them, start sounds, and compare the recorded path, volume and loop
 * flag. Fades move on with engine frames, so those tests step the host.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class AudioTests : FrameworkTest
{
    readonly AudioComponent m_Audio;
    readonly SilentAudioBackend m_Backend = new();

    public AudioTests()
    {
        var root = UseResourceRoot();
        // Empty entries stand for enum values without a clip and get no file. The files and the
        // backend are in place before the component wakes.
        foreach (var path in AudioAsset.AssetPath.Where(p => p.Length > 0))
            WriteWav(Path.Combine(root, path + ".wav"));
        Audio.Backend = m_Backend;
        m_Audio = Live<AudioComponent>("Audio");
    }

    /// <summary>
    /// Writes a minimal PCM WAV: one channel, 16 bits, 8000 samples per second and 800 zero
    /// samples, which is 0.1 s of silence.
    /// </summary>
    static void WriteWav(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        using var w = new BinaryWriter(File.Create(file));
        const int rate = 8000, samples = 800;
        // The RIFF size counts what follows that field: 36 header bytes plus 1600 data bytes, so
        // 1636. Sizes are written as int and the format fields as short, because BinaryWriter
        // picks the width from the argument type.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
    }

    /// <summary>
    /// Adds a group under the audio object and appends it to SoundGroups. The array is replaced by
    /// a longer one, so a reference taken earlier does not see the new group.
    /// </summary>
    SoundGroupHelper AddGroup(SoundModuleType type, float volume)
    {
        var go = new GameObject(type.ToString(), m_Audio.GameObject);
        var group = go.AddComponent<SoundGroupHelper>();
        group.m_SoundModuleType = type;
        group.m_Volume = volume;
        m_Audio.SoundGroups = m_Audio.SoundGroups.Append(group).ToArray();
        return group;
    }

    [Theory]
    [InlineData(AudioEnum.Bgm, "Sounds/Bgm")]
    [InlineData(AudioEnum.EFX_EXT_Car_Drops_01_A_01, "Sounds/EFX EXT Car Drops 01 A_01")]
    [InlineData(AudioEnum.Switch, "Sounds/Switch")]
    public void Clip_paths_follow_the_enumeration(AudioEnum clip, string path)
    {
        // The enum's numeric value is the index into AssetPath, while AudioClips is keyed by the
        // enum's name. Reordering either the enum or the path table alone would break the match.
        Assert.Equal(path, AudioAsset.AssetPath[(int)clip]);
        Assert.Equal(path, m_Audio.GetAudioClip(clip).Path);
        Assert.Same(m_Audio.GetAudioClip(clip), m_Audio.AudioClips[clip.ToString()]);
    }

    [Fact]
    public void Busy_agents_grow_the_group_and_a_finished_one_is_reused()
    {
        var group = AddGroup(SoundModuleType.Sound, 0.8f);
        var a = m_Audio.PlaySound(SoundModuleType.Sound, AudioEnum.Button, 0);
        var b = m_Audio.PlaySound(SoundModuleType.Sound, AudioEnum.Double, 0);
        var c = m_Audio.PlaySound(SoundModuleType.Sound, AudioEnum.Switch, 0);

        Assert.Equal(new[] { "Sound0", "Sound1", "Sound2" }, group.Agents.Select(x => x.GameObject.Name));
        // The three sounds count as playing until marked finished, so each needed its own agent.
        // Freeing the first lets the fourth sound reuse it, and the group stays at three agents.
        a.AudioSource.MarkFinished();
        var d = m_Audio.PlaySound(SoundModuleType.Sound, AudioEnum.N2O, 0);

        Assert.Same(a, d);
        Assert.Equal(3, group.Agents.Count);
        Assert.Equal(new[] { ("Sounds/Button", 0.8f, false), ("Sounds/Double", 0.8f, false), ("Sounds/Switch", 0.8f, false), ("Sounds/N2O", 0.8f, false) },
            m_Backend.Played);
    }

    [Fact]
    public void Without_a_group_of_the_type_nothing_plays()
    {
        AddGroup(SoundModuleType.UISound, 1);

        // A missing group and the None clip both give null instead of throwing, and neither
        // reaches the backend.
        Assert.Null(m_Audio.PlaySound(SoundModuleType.Sound, AudioEnum.Button, 0));
        Assert.Null(m_Audio.PlaySound(SoundModuleType.UISound, AudioEnum.None, 0));
        Assert.Empty(m_Backend.Played);
        Assert.NotNull(m_Audio.PlayUISound(AudioEnum.Button));
    }

    [Fact]
    public void Volume_callbacks_run_even_without_a_group()
    {
        var heard = new List<float>();
        m_Audio.SetOnVolumeChanged(SoundModuleType.Sound, heard.Add);
        m_Audio.SetOnVolumeChanged(SoundModuleType.Sound, v => heard.Add(v * 10));
        m_Audio.SetOnVolumeChanged(SoundModuleType.Music, _ => heard.Add(-1));

        m_Audio.SetVolume(SoundModuleType.Sound, 0.5f);

        // Both Sound callbacks run in the order they were added, giving 0.5 and then 0.5 * 10 = 5;
        // the Music callback stays silent. With no group to hold the volume, the indexer reads 0.
        Assert.Equal(new[] { 0.5f, 5f }, heard);
        Assert.Equal(0f, m_Audio[SoundModuleType.Sound]);
    }

    [Fact]
    public void A_group_volume_applies_to_sounds_started_afterwards()
    {
        var group = AddGroup(SoundModuleType.Sound, 1);
        var first = m_Audio.PlaySound(SoundModuleType.Sound, AudioEnum.Button);
        m_Audio.SetVolume(SoundModuleType.Sound, 0.25f);
        var second = m_Audio.PlaySound(SoundModuleType.Sound, AudioEnum.Button);

        Assert.Equal(1f, first.Volume);
        Assert.Equal(0.25f, second.Volume);
        // SetVolume leaves the playing agent at 1; OnValueChanged is what pushes the group's
        // current volume to it.
        group.OnValueChanged();
        Assert.Equal(0.25f, first.Volume);
    }

    [Fact]
    public void Music_loops_on_its_own_agent_and_fades_in_over_frames()
    {
        // Music needs no sound group here: its volume is kept and read back without AddGroup.
        m_Audio.SetVolume(SoundModuleType.Music, 0.6f);
        var agent = m_Audio.PlaySound(SoundModuleType.Music, AudioEnum.Bgm, 1f);

        Assert.Equal("BackgroundMusicAgent", agent.GameObject.Name);
        Assert.True(agent.Loop);
        Assert.Equal(("Sounds/Bgm", 0f, true), m_Backend.Played.Single());

        for (int i = 0; i < 15; i++) GameHost.Step(1f / 30);
        // Fifteen frames are 0.5 s of the one-second fade, so the volume should be near half of
        // 0.6. The wide range leaves room for frame rounding; twenty more frames pass the end,
        // where it must be exactly 0.6.
        Assert.InRange(agent.Volume, 0.2f, 0.4f);
        for (int i = 0; i < 20; i++) GameHost.Step(1f / 30);
        Assert.Equal(0.6f, agent.Volume);
        Assert.Equal(0.6f, m_Audio[SoundModuleType.Music]);
    }

    [Fact]
    public void A_fade_in_of_zero_plays_at_full_volume_at_once()
    {
        m_Audio.SetVolume(SoundModuleType.Music, 0.6f);
        m_Audio.PlaySound(SoundModuleType.Music, AudioEnum.Bgm, 0f);

        Assert.Equal(("Sounds/Bgm", 0.6f, true), m_Backend.Played.Single());
    }

    [Fact]
    public void A_faded_stop_ends_at_zero_volume()
    {
        var agent = m_Audio.PlaySound(SoundModuleType.Music, AudioEnum.Bgm, 0f);
        agent.Stop(0.5f);
        // A faded stop keeps playing until the fade ends. Twenty frames, about 0.67 s, outlast the
        // 0.5 s fade.
        Assert.True(agent.IsPlaying);

        for (int i = 0; i < 20; i++) GameHost.Step(1f / 30);
        Assert.False(agent.IsPlaying);
        Assert.Equal(0f, agent.Volume);

        agent.Volume = 1;
        agent.Play(0);
        // A zero fade stops the agent at once, with no frame step in between.
        agent.Stop(0);
        Assert.False(agent.IsPlaying);
    }
}
