using Changsheng.Engine;
using Changsheng.Engine.Tweening;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>The return button: asks whether to leave; the button itself stays in the header meanwhile.</summary>
public class ReturnButton : Behaviour
{
    public GameObject ReturnRequest;

    protected override void Awake() => ClickBinding.Bind(this, ReturnClick);

    public void ReturnClick() => ReturnRequest?.SetActive(true);
}

/// <summary>Shows a hint while a control is held.</summary>
public class LongPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public GameObject AwakeTip;

    public void AwakeLittleTip(bool isStart) => AwakeTip?.SetActive(isStart);

    public void OnPointerDown(PointerEvent e) => AwakeLittleTip(true);
    public void OnPointerUp(PointerEvent e) => AwakeLittleTip(false);
}

/// <summary>The exit button: everything a focus loss saves, then quit.</summary>
public class ExitGame : Behaviour
{
    public GameObject Canvas;

    protected override void Awake() => ClickBinding.Bind(this, ExitGameClick);

    public void ExitGameClick()
    {
        var controller = Canvas?.GetComponent<InitProperty>();
        controller?.FocusLost();
        Application.Quit();
    }
}

/// <summary>Hides its own object on the next pointer press.</summary>
public class HideSelf : Behaviour
{
    int m_ShownFrame = -1;

    protected override void OnEnable() => m_ShownFrame = Time.FrameCount;

    protected override void Update()
    {
        // The press that opened it does not close it.
        if (Input.GetMouseButtonDown(0) && Time.FrameCount != m_ShownFrame) GameObject.SetActive(false);
    }
}

/// <summary>Destroys an object; closing a tip resumes the clock once no other tip is up.</summary>
public class DestroyOne : Behaviour
{
    public GameObject DestroyGO;

    protected override void Awake() => ClickBinding.Bind(this, DestroyOneClick);

    public void DestroyOneClick()
    {
        if (DestroyGO == null || DestroyGO.IsDestroyed) return;
        if (DestroyGO.Tag == "FinishTip")
        {
            var controller = GameObject.FindWithTag("Canvas")?.GetComponent<InitProperty>();
            if (controller != null)
            {
                controller.CloseTip(DestroyGO);
                return;
            }
        }
        GameObject.Destroy(DestroyGO);
    }
}

/// <summary>Moves the top of the root panel below the device's safe-area offset.</summary>
public class Adaptation : Behaviour
{
    public GameObject TotalPanel;

    protected override void Start()
    {
        if (TotalPanel == null) return;
        // A host whose screen and safe area disagree in scale may report a negative or huge offset; keep it sane.
        float top = Math.Clamp(Device.Generation.TopOffset, 0f, 160f);
        var rt = TotalPanel.Transform;
        // Upper offset (0, −TopOffset): the panel's top edge moves down by the offset.
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, -top);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, top / 2);
    }
}

/// <summary>The first line of the notice log.</summary>
public class GetFirstNotice : Behaviour
{
    protected override void Start()
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        label.Value = PlayerPrefs.HasKey("FirstNotice")
            ? PlayerPrefs.GetString("FirstNotice")
            : GameText.GetScriptString("0年 开启修仙之路 当前第0重天");
    }
}

/// <summary>Fades and removes its object after <see cref="DisTimer"/> years; runs even while the world is paused.</summary>
public class Disappear : Behaviour
{
    public float DisTimer = 3;
    bool m_Fading;

    protected override void Update()
    {
        if (m_Fading) return;
        DisTimer -= Time.DeltaTime * 0.5f;
        if (DisTimer > 0) return;
        m_Fading = true;
        var image = GetComponent<Image>();
        var go = GameObject;
        if (IsNamed(go, "MyNotice")) go.FindDeep("MyWords")?.GetComponent<Text>()?.DoFade(0, 1f);
        if (IsNamed(go, "PartnerNotice")) go.FindDeep("PartnerWords")?.GetComponent<Text>()?.DoFade(0, 1f);
        if (image != null) image.DoFade(0, 1.5f).OnComplete(() => GameObject.Destroy(go));
        else GameObject.Destroy(go);
    }

    static bool IsNamed(GameObject go, string name) => go.Name == name || go.Name == name + "(Clone)";
}
