/*
 * Wraps a game session for the companion tests and gives short access to its controller, panels
 * and shared player record. The constructor seeds the preferences and launches the scene; the
 * helpers then put a partner or a pet in place, queue random draws and read back tips and notices.
 * The record and the random source are static, so they belong to the session started last and not
 * to one wrapper object.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Companions;

/// <summary>The real game scene with a settled player past the early realms, tips and notices on.</summary>
sealed class CompanionSession : IDisposable
{
    public readonly GameSession Session;

    public CompanionSession(int stateLevel = 6, int roundLevel = 0, Action seed = null)
    {
        Session = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetInt("stateLevel", stateLevel);
            PlayerPrefs.SetInt("RoundLevel", roundLevel);
            PlayerPrefs.SetInt("isFirstInitTre", 0);
            // The caller's seed runs last, so it can override any of the values above.
            seed?.Invoke();
        });
        // The flag is cleared on the running controller as well as in the preferences.
        Controller.isFirstInitTre = false;
    }

    public InitProperty Controller => Session.Controller;
    public IncreaseSelf Inc => Session.Inc;
    public LifeChange Life => Controller.Life;
    public PracticePartner Partner => Controller.PartnerPanel;
    public PetPart Pets => Controller.PetPanel;
    public HeadlessHostView Host => new(Session);
    public static PlayerRecord Record => PlayerRecord.Instance;

    /// <summary>Draws handed out in order from now on; an empty queue gives the lower bound.</summary>
    public static QueuedRandom Draws()
    {
        var random = new QueuedRandom();
        // The queue stays installed until something replaces it, so later draws by the game also
        // come from it.
        RandomSource.Current = random;
        return random;
    }

    /// <summary>A sealed partner in the player's layer, with full lists.</summary>
    public PartnerData Seal(int state = 0, int round = 0, BigInteger? favor = null, float lifeTime = 1000, float speed = -2, int talent = 5, int standPoint = 5)
    {
        var record = Record;
        var partner = new PartnerData("云月", lifeTime, state, round, standPoint, 0, favor ?? 100, speed, 3, talent);
        record.PartnerData = partner;
        record.IsOver = true;
        record.PartnerUpTimer = PracticePartner.RiseInterval(talent);
        record.CanTalkNum = 2;
        record.IsPPReady = true;
        // The panel is set up only after the record is filled, since it shows the partner found
        // there.
        Controller.InitPP();
        Partner.BuildStateList(round);
        return partner;
    }

    public PetData GivePet(int potential = 0)
    {
        Draws().Ints(0, potential);
        var pet = Pets.RandPetPro(-1);
        // Puts a seeded source back, so that the game's later draws do not all fall to the empty
        // queue's lower bound.
        RandomSource.Current = new SystemRandomSource(3);
        return pet;
    }

    public string[] Tips() => (string[])Session.Summary["tips"];

    /// <summary>Notice rows without their dated prefix, newest first.</summary>
    public List<string> Notices()
    {
        var content = Controller.NoticeContent;
        var list = new List<string>();
        // The last child of the content is not a notice row and is left out.
        for (int i = 0; i < content.ChildCount - 1; i++)
        {
            var text = content.GetChild(i).GetComponent<Text>().Value;
            // The text after the first no-break space is kept. Without one, IndexOf gives −1 and
            // the slice starts at 0, which keeps the whole row.
            list.Add(text[(text.IndexOf('\u00A0') + 1)..]);
        }
        return list;
    }

    public void CloseTips() => GameStateSummary.CloseTips();

    /// <summary>
    /// Looks for a text on the object itself, then in its children, inactive ones included; null if
    /// there is none.
    /// </summary>
    public static string Label(GameObject go) => go.GetComponent<Text>()?.Value ?? go.GetComponentInChildren<Text>(true)?.Value;

    public void Dispose() => Session.Dispose();
}

/// <summary>Short hand for the host calls the tests use.</summary>
readonly struct HeadlessHostView
{
    readonly GameSession m_Session;
    public HeadlessHostView(GameSession session) => m_Session = session;
    public void Frames(int n) => m_Session.Host.RunFrames(n);
    public void Seconds(double s) => m_Session.Host.RunSeconds(s);
    public bool Until(Func<bool> condition, double maxSeconds) => m_Session.Host.RunUntil(condition, maxSeconds);
    public void Click(string nameOrPath) => m_Session.Click(nameOrPath);
}
