/*
 * Puts the treasure finder on the treasure button of a canvas and hands it its scene references.
 * Where InitProperty has a field for an object, that reference is preferred and a search by name
 * fills the gap. The confirm button is wired last because it reuses the tip the finder was given.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static partial class FeatureWiring
{
    /// <summary>The treasure finder on the treasure button, its references, and the discard confirmation.</summary>
    static partial void AttachTreasures(GameObject canvas)
    {
        var controller = canvas.GetComponent<InitProperty>();
        GameObject Find(string name) => canvas.FindDeep(name);

        var button = controller?.TreasureButton ?? Find("TreasureButton");
        if (button == null) return;
        // An existing finder is reused, so wiring the same canvas again doesn't add a second one.
        var finder = button.GetComponent<FindTreasure>() ?? button.AddComponent<FindTreasure>();
        finder.TreasurePrefab = TreasuresLayout.PrepareTemplate();
        finder.TreasureContent = controller?.TreasureContent ?? Find("TreasureContent");
        finder.TreasureName = TreasuresLayout.CountLabel(canvas);
        finder.TreasureNeedText = Find("TreasureNeedText");
        finder.DelTreTip = Find("DelTreTip");
        finder.LifeTime = controller?.LifeTime ?? Find("LifeTime");
        finder.CultivationNum = controller?.CultivationNum ?? Find("CultivationNum");
        finder.LeaveSectButton = Find("LeaveSectButton");
        finder.Canvas = canvas;

        var yes = finder.DelTreTip?.FindDeep("YesButton");
        // Without this button the finder stays wired, just with no confirmation.
        if (yes != null)
        {
            var confirm = yes.GetComponent<TreDelConfirm>() ?? yes.AddComponent<TreDelConfirm>();
            confirm.DelTreTip = finder.DelTreTip;
        }
    }
}
