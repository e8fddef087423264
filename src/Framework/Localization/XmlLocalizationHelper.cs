namespace OrvaneFramework.Runtime;

/// <summary>Merges one dictionary file into the localization component.</summary>
public static class XmlLocalizationHelper
{
    /// <summary>
    /// Adds the file's pairs of the current language in file order and stops at the first pair that cannot be added
    /// (a key already present or empty); that pair and the rest of the file are dropped.
    /// </summary>
    public static bool ParseDictionary(LocalizationComponent localization, string text)
    {
        try
        {
            var xml = new LocalizationXml(localization.Language);
            xml.Parse(text);
            foreach (var key in xml.Keys)
            {
                if (!localization.AddRawString(key, xml.KeyValue[key]))
                {
                    Log.Warning("Can not add raw string with key '{0}' which may be invalid or duplicate.", key);
                    return false;
                }
            }
            return true;
        }
        catch (Exception exception)
        {
            Log.Warning("Can not parse dictionary '{0}' with exception '{1}'.", text,
                string.Format("{0}\n{1}", exception.Message, exception.StackTrace));
            return false;
        }
    }

    public static bool ParseDictionary(string text) =>
        OrvaneGame.Game.Localization is { } localization && ParseDictionary(localization, text);
}
