using Changsheng.Engine;
using Changsheng.Engine.Tweening;

namespace OrvaneGame;

/// <summary>The pet's talk button: two lines per ten years, each in a fading speech bubble.</summary>
public sealed class PetTalkTry : Behaviour
{
    /// <summary>The bubble: an image with the child label "TalkContent".</summary>
    public GameObject PetTalk;
    public PetWords PetWords;

    Text m_Content;
    Image m_Bubble;

    static PlayerRecord Record => PlayerRecord.Instance;
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, PetTalkTryClick);

    public void LoadLibrary() => PetWords ??= ContentLoader.Load<PetWords>(InitProperty.LanguageName, "PetWords");

    protected override void Update() => GameText.SetInteractable(GameObject, CanTalk);

    /// <summary>A pet at home that may talk, now: what the button's state stands for.</summary>
    public static bool CanTalk => Record.PetData is { PetCanTalk: true, IsWalk: false };

    /// <summary>The pet says a line, or tells how long until it will talk again.</summary>
    public void PetTalkTryClick()
    {
        var pet = Record.PetData;
        if (!CanTalk) return;
        LoadLibrary();
        string text;
        if (pet.WordsNum <= 0)
            text = GetScriptString("尔辈也妄图与本座对话 再练个") + (int)pet.TalkTimer + GetScriptString("年吧");
        else
        {
            var lines = PetWords?.PetWordsLib;
            text = lines is { Count: > 0 } ? lines[RandomSource.Range(0, lines.Count)].PetWordsContent : "";
            pet.WordsNum -= 1;
            if (pet.TalkTimer == 0) pet.TalkTimer = 10;
        }
        FindBubble();
        if (m_Content != null) m_Content.Value = text;
        pet.PetCanTalk = false;
        PetStartTalk(pet);
    }

    void FindBubble()
    {
        if (PetTalk == null) return;
        m_Bubble ??= PetTalk.GetComponent<Image>();
        m_Content ??= PetTalk.FindDeep("TalkContent")?.GetComponent<Text>();
    }

    /// <summary>The bubble fades in, then its text; then both fade out and the pet may talk again.</summary>
    public void PetStartTalk(PetData pet)
    {
        FindBubble();
        if (m_Bubble == null || m_Content == null)
        {
            pet.PetCanTalk = true;
            return;
        }
        PetTalk.SetActive(true);
        m_Bubble.Alpha = 0;
        m_Content.Alpha = 0;
        var sequence = TweenExtensions.NewSequence();
        sequence.Append(m_Bubble.DoFade(1, 0.75f));
        sequence.Append(m_Content.DoFade(1, 1.75f));
        sequence.Append(m_Bubble.DoFade(0, 1.25f));
        sequence.Join(m_Content.DoFade(0, 1.25f));
        sequence.AppendCallback(() => pet.PetCanTalk = true);
    }
}
