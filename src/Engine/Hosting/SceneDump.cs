/*
 * Builds a JSON snapshot of the scenes for inspection. Build writes the active scene's name and
 * index, then walks the roots of the scenes in SceneManager.DrawOrder, and Node calls itself for
 * the children; ToJson turns the result into indented text.
 */
using System.Text.Json.Nodes;

namespace Changsheng.Engine.Hosting;

/// <summary>The scene tree as JSON: name, tag, active, components, label texts, button states.</summary>
public static class SceneDump
{
    public static JsonObject Build()
    {
        var root = new JsonObject
        {
            ["scene"] = SceneManager.ActiveScene.Name,
            ["buildIndex"] = SceneManager.ActiveSceneBuildIndex,
        };
        var roots = new JsonArray();
        foreach (var scene in SceneManager.DrawOrder)
            foreach (var go in scene.Roots) roots.Add(Node(go));
        root["objects"] = roots;
        return root;
    }

    static JsonObject Node(GameObject go)
    {
        var n = new JsonObject { ["name"] = go.Name };
        // Optional fields are left out rather than written empty, so a reader must treat a missing
        // key as the default.
        if (go.Tag != "Untagged") n["tag"] = go.Tag;
        // This is the object's own flag; a child can show true under an inactive parent.
        n["active"] = go.ActiveSelf;
        var comps = new JsonArray();
        foreach (var c in go.Components)
            if (c is not RectTransform) comps.Add(c.GetType().Name);
        if (comps.Count > 0) n["components"] = comps;
        var text = go.GetComponent<Text>();
        if (text != null) n["text"] = text.PlainText;
        var button = go.GetComponent<Button>();
        if (button != null) n["interactable"] = button.Interactable;
        var field = go.GetComponent<InputField>();
        if (field != null) n["input"] = field.Text;
        if (go.ChildCount > 0)
        {
            var children = new JsonArray();
            foreach (var child in go.Children) children.Add(Node(child));
            n["children"] = children;
        }
        return n;
    }

    public static string ToJson() => Build().ToJsonString(new System.Text.Json.JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
