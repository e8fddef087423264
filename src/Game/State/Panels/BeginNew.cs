/*
 * Prepares the next life at once on a click, then loads scene 1 a second later; the button is
 * disabled first so a repeated click does not prepare another life.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>The new-life button of the game-over panel.</summary>
public class BeginNew : Behaviour
{
    public GameObject Canvas;
    public GameObject AbilityButton;

    protected override void Awake() => ClickBinding.Bind(this, BeginNewClick);

    public void BeginNewClick()
    {
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = false;

        // Without a controller the static method writes the next life, so the load follows either
        // way.
        var controller = Canvas?.GetComponent<InitProperty>();
        if (controller != null) controller.PrepareNextLife();
        else InitProperty.WriteNextLife();
        Invoke(() => SceneManager.LoadSceneAsync(1), 1f, "LoadNewLife");
    }
}
