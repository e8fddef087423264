/*
 * Builds the toast, dialog and button object trees in code, in place of prefab files. Register
 * hands the three builder methods to Resources under the paths defined by ToastComponent and
 * DialogComponent, and FrameworkRoot.Build calls it before adding any component. The builders
 * share three colours and the Label helper, which FrameworkRoot also uses for the splash texts.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>The framework's interface templates: "UIPrefab/Toast", "UIPrefab/Dialog" and "UIPrefab/Btn".</summary>
public static class FrameworkTemplates
{
    static readonly Color Ink = Color.FromRgb(0x2b2118);
    static readonly Color Paper = Color.FromRgb(0xf3e9d2);
    static readonly Color Seal = Color.FromRgb(0x8c2f1f);

    public static void Register()
    {
        // The methods themselves are registered and not finished objects, so nothing is built at
        // this point.
        Resources.RegisterTemplate(ToastComponent.TemplatePath, BuildToast);
        Resources.RegisterTemplate(DialogComponent.DialogTemplatePath, BuildDialog);
        Resources.RegisterTemplate(DialogComponent.ButtonTemplatePath, BuildButton);
    }

    static GameObject BuildToast()
    {
        var toast = new GameObject("Toast");
        toast.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(600, 80));
        var bg = toast.AddComponent<Image>();
        bg.Color = Utility.Color.Transparency_140;
        // A toast lies over the interface, so its background is kept out of raycasts and does not
        // take input meant for what is below.
        bg.RaycastTarget = false;
        var label = Label(toast, "Label", 30, Color.White);
        label.RectTransform.SetStretch(16, 8, 16, 8);
        return toast;
    }

    static GameObject BuildDialog()
    {
        var dialog = new GameObject("Dialog");
        dialog.Transform.SetStretch();
        var shade = dialog.AddComponent<Image>();
        // Black at 55 percent opacity dims the whole stretched area behind the panel.
        shade.Color = new Color(0, 0, 0, 0.55f);

        var panel = new GameObject("Panel", dialog);
        panel.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 640));
        panel.AddComponent<Image>().Color = Paper;

        var title = Label(panel, "Title", 36, Seal);
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(540, 60));

        var content = Label(panel, "Content", 28, Ink);
        // The title starts at 24 and is 60 high, ending at 84, so content starting at 100 leaves a
        // gap of 16. Changing either size means checking this sum.
        content.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(540, 230));

        var buttons = new GameObject("DialogBtn", panel);
        // The width of 400 matches the buttons from BuildButton. The height is zero because the
        // number of buttons is not known here; three of them at 76 with two gaps of 12 come to
        // 252.
        buttons.Transform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(400, 0));
        var layout = buttons.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        return dialog;
    }

    static GameObject BuildButton()
    {
        var btn = new GameObject("Btn");
        btn.Transform.SizeDelta = new Vector2(400, 76);
        var image = btn.AddComponent<Image>();
        image.Color = Seal;
        var button = btn.AddComponent<Button>();
        // The button's target graphic is the background image, not the label.
        button.TargetGraphic = image;
        var label = Label(btn, "Label", 30, Paper);
        label.RectTransform.SetStretch();
        return btn;
    }

    /// <summary>
    /// Sets only the font size, colour and centring; each caller must place the rectangle and
    /// supply the wording.
    /// </summary>
    internal static Text Label(GameObject parent, string name, int size, Color color)
    {
        var go = new GameObject(name, parent);
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
