using System.Collections;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Loads content libraries from "Localization/{language}/{listName}" through the resource loader.</summary>
public static class ContentLoader
{
    public const string PathFormat = "Localization/{0}/{1}";

    /// <summary>The resource path of a library: language name (e.g. "ChineseSimplified") and list name.</summary>
    public static string PathOf(string language, string listName) => string.Format(PathFormat, language, listName);

    /// <summary>The library, its records in authored order; null (and a logged error) when missing or malformed.</summary>
    public static T Load<T>(string language, string listName) where T : class
        => Resources.LoadData<T>(PathOf(language, listName));

    /// <summary>The single record list of a library object.</summary>
    public static IList Records(object library)
    {
        if (library == null) return null;
        var field = ContentCatalog.ListFieldOf(library.GetType());
        return (IList)field.GetValue(library);
    }
}
