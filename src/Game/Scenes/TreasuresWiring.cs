/*
 * Puts a FindTreasure on the treasure button and hands it the prepared entry template, the labels
 * and the shared canvas objects. It then equips the discard dialog's YesButton with a
 * TreDelConfirm that points back to the dialog.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static class TreasuresWiring
{
    /// <summary>The treasure finder on the treasure button, its references, and the discard confirmation.</summary>
    public static void Attach(GameObject canvas)
    {
        var controller = SceneWire.Require(canvas.GetComponent<InitProperty>(), "InitProperty");
        GameObject Find(string name) => SceneWire.Find(canvas, name);

        var button = SceneWire.Require(controller.TreasureButton, "TreasureButton");
        // Everything else hangs on this button, so without it the discard dialog is not wired
        // either.
        if (button == null) return;
        var finder = button.GetComponent<FindTreasure>() ?? button.AddComponent<FindTreasure>();
        // Also adds the discard and use components to the template, so it runs before entries are
        // copied from it.
        finder.TreasurePrefab = TreasuresLayout.PrepareTemplate();
        finder.TreasureContent = SceneWire.Require(controller.TreasureContent, "TreasureContent");
        finder.TreasureName = TreasuresLayout.CountLabel(canvas);
        finder.TreasureNeedText = Find("TreasureNeedText");
        finder.DelTreTip = Find("DelTreTip");
        finder.LifeTime = SceneWire.Require(controller.LifeTime, "LifeTime");
        finder.CultivationNum = SceneWire.Require(controller.CultivationNum, "CultivationNum");
        finder.LeaveSectButton = Find("LeaveSectButton");
        finder.Canvas = canvas;

        // Uses the reference stored above, so DelTreTip must be set first; a missing dialog skips
        // the confirmation.
        var yes = finder.DelTreTip?.FindDeep("YesButton");
        if (yes != null)
        {
            var confirm = yes.GetComponent<TreDelConfirm>() ?? yes.AddComponent<TreDelConfirm>();
            confirm.DelTreTip = finder.DelTreTip;
        }
    }
}
