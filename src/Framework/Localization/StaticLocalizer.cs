/*
 * Puts the dictionary text found under Key into Target: a Text takes it as its value, an Image as
 * the path of the sprite to load. Start registers the component with the localization before
 * filling the target once, and DoLocalize can be called again to refill it.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>Fills a scene label (or an image's sprite path) from the dictionary by key.</summary>
public sealed class StaticLocalizer : Behaviour
{
    public Component Target;
    public string Key;

    protected override void Start()
    {
        var localization = OrvaneGame.Game.Localization ?? Game.GetComponent<LocalizationComponent>();
        localization?.AppendToLocalizationCollection(this);
        DoLocalize();
    }

    public void DoLocalize()
    {
        if (Target == null)
        {
            Log.Error("{0} has a null Target Localization.", GameObject);
            return;
        }
        var localization = OrvaneGame.Game.Localization ?? Game.GetComponent<LocalizationComponent>();
        if (localization == null) return;
        var value = localization.GetString(Key);
        // The types are compared exactly, so a subclass of Text or Image is left unchanged.
        if (Target.GetType() == typeof(Text)) ((Text)Target).Value = value;
        else if (Target.GetType() == typeof(Image)) ((Image)Target).Sprite = Resources.LoadSprite(value);
    }
}
