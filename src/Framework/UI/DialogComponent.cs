using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>A modal choice dialog built from templates, shown under the toast component's object.</summary>
public sealed class DialogComponent : OrvaneFrameworkComponent
{
    public const string DialogTemplatePath = "UIPrefab/Dialog";
    public const string ButtonTemplatePath = "UIPrefab/Btn";

    public GameObject DialogPrefab;
    public GameObject DialogBtnPrefab;

    /// <summary>
    /// Makes one button per result contained in <paramref name="dialogButton"/> (None, OK, Cancel, Yes, No order),
    /// at most as many as there are labels. A click reports its result and closes the dialog.
    /// </summary>
    public GameObject Show(string title, string content, DialogButton dialogButton, Action<DialogResult> callBack, string[] btnLabels)
    {
        DialogPrefab ??= Resources.LoadTemplate(DialogTemplatePath);
        DialogBtnPrefab ??= Resources.LoadTemplate(ButtonTemplatePath);
        if (DialogPrefab == null || DialogBtnPrefab == null) return null;

        var parent = GameObject.GetComponent<ToastComponent>()?.GameObject ?? GameObject;
        var dialog = GameObject.Instantiate(DialogPrefab, parent);
        SetLabel(dialog, "Panel/Title", title);
        SetLabel(dialog, "Panel/Content", content);
        var buttons = dialog.Find("Panel/DialogBtn");
        if (buttons == null) return dialog;

        btnLabels ??= Array.Empty<string>();
        int made = 0;
        foreach (var result in Enum.GetValues<DialogResult>())
        {
            if (((int)dialogButton & (int)result) == 0) continue;
            if (made >= btnLabels.Length) break;
            var button = GameObject.Instantiate(DialogBtnPrefab, buttons);
            SetLabel(button, "Label", btnLabels[made]);
            made++;
            var value = result;
            var press = button.GetComponent<Button>();
            if (press == null) continue;
            // A copy shares its template's listener list; each button gets its own.
            press.OnClick = new ButtonClickedEvent();
            press.OnClick.AddListener(() =>
            {
                callBack?.Invoke(value);
                GameObject.Destroy(dialog);
            });
        }
        return dialog;
    }

    static void SetLabel(GameObject root, string path, string text)
    {
        var label = root.Find(path)?.GetComponent<Text>();
        if (label != null) label.Value = text ?? "";
    }
}
