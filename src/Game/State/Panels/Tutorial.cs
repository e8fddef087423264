using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The five-page tutorial: taps turn the pages; page 4 waits for the first practice.</summary>
public class Tutorial : Behaviour
{
    public int TutorialNum = 5;
    public int CurrentTutNum;
    public int IsTutorialDone;
    public GameObject InputImage;

    int m_ShownFrame = -1;

    public bool IsDone => IsTutorialDone != 0;

    /// <summary>The tutorial of the loaded scene ("Tutorial" under "TotalPanel" under the controller's object).</summary>
    public static Tutorial FindInScene() =>
        GameObject.FindWithTag("Canvas")?.Find("TotalPanel/Tutorial")?.GetComponent<Tutorial>();

    protected override void OnEnable() => m_ShownFrame = Time.FrameCount;

    protected override void Start()
    {
        if (PlayerPrefs.HasKey("IsTutorialDone"))
        {
            if (PlayerPrefs.GetInt("IsTutorialDone") == 1) GameObject.SetActive(false);
            return;
        }
        IsTutorialDone = 0;
        TutorialNum = GameObject.ChildCount;
        CurrentTutNum = 0;
        for (int i = 0; i < GameObject.ChildCount; i++) GameObject.GetChild(i).SetActive(i == 0);
    }

    protected override void Update()
    {
        if (InputImage != null && InputImage.ActiveInHierarchy) return;
        // The press that opened the panel is not a page turn.
        // Enter turns a page as a tap does.
        if (!(Input.GetMouseButtonDown(0) || Input.GetActionDown(InputAction.Confirm)) || Time.FrameCount == m_ShownFrame) return;
        if (IsTutorialDone != 0)
        {
            // Shown again after it was finished (a first practice in a later start): a tap closes it.
            GameObject.SetActive(false);
            return;
        }
        if (CurrentTutNum == 5) return;
        Page(CurrentTutNum)?.SetActive(false);
        CurrentTutNum += 1;
        if (CurrentTutNum < TutorialNum)
        {
            Page(CurrentTutNum)?.SetActive(true);
            if (CurrentTutNum == 4) GameObject.SetActive(false);
        }
        else
        {
            IsTutorialDone = 1;
            PlayerPrefs.SetInt("IsTutorialDone", 1);
            GameObject.SetActive(false);
        }
    }

    /// <summary>The page buttons of the interface turn one page while the tutorial runs.</summary>
    public void AdvanceOnePage()
    {
        if (IsDone || CurrentTutNum >= TutorialNum - 1) return;
        Page(CurrentTutNum)?.SetActive(false);
        CurrentTutNum += 1;
        Page(CurrentTutNum)?.SetActive(true);
    }

    GameObject Page(int i) => i >= 0 && i < GameObject.ChildCount ? GameObject.GetChild(i) : null;
}
