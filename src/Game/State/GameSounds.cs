using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>The background music of the game scene and the click of every button.</summary>
public class GameSounds : Behaviour
{
    protected override void Start()
    {
        var audio = Game.Audio;
        if (audio == null) return;
        // The music agent lives on the framework root, so a scene reload keeps the tune going.
        var music = audio.BackgroundMusicAgent;
        if (!music.IsPlaying || music.Clip != audio.GetAudioClip(AudioEnum.Bgm))
            audio.PlaySound(SoundModuleType.Music, AudioEnum.Bgm, 2f);
        EventSystem.ButtonClicked += OnButtonClicked;
    }

    static void OnButtonClicked(Button button) => Game.Audio?.PlayUISound(AudioEnum.Button);

    protected override void OnDestroy() => EventSystem.ButtonClicked -= OnButtonClicked;
}
