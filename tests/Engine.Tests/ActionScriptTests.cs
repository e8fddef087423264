/*
 * Checks how action scripts are parsed and applied. Each script line holds a time, a verb and its
 * arguments; Parse turns the text into a list, and Apply carries out one entry against a host. The
 * constructor resets the engine before each test.
 */
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class ActionScriptTests
{
    public ActionScriptTests() => GameHost.ResetAll();

    [Fact]
    public void Parses_verbs_comments_and_type_text_with_spaces()
    {
        var list = ActionScript.Parse("# first launch\n2.5 click InputImage/Button\n3 type InputImage 李 逍遥\n4 tap 360 640\n\n5 focus lost\n6 quit\n");
        Assert.Equal(new[] { "click", "type", "tap", "focus", "quit" }, list.Select(a => a.Verb));
        // The text to type is the rest of the line, spaces included, and forms a single argument.
        Assert.Equal(new[] { "InputImage", "李 逍遥" }, list[1].Args);
        Assert.Equal(3, list[1].Line);
    }

    [Theory]
    [InlineData("x click A", 1)]
    [InlineData("1 click A\n2 fly away", 2)]
    [InlineData("1 tap 10", 1)]
    [InlineData("1 focus sideways", 1)]
    [InlineData("2 quit\n1 quit", 2)]
    [InlineData("1 closetips", 1)]
    public void Malformed_lines_name_their_line_number(string script, int line)
    {
        var e = Assert.Throws<ActionScriptException>(() => ActionScript.Parse(script));
        Assert.Equal(line, e.Line);
    }

    [Fact]
    public void Game_verbs_can_be_registered_and_refusals_are_reported_not_thrown()
    {
        using var host = new HeadlessHost(null);
        ActionScript.RegisterVerb("closetips", (_, _) => null);
        var list = ActionScript.Parse("1 closetips\n2 click Nowhere");
        // Null means the action was carried out; a text gives the reason for a refusal.
        Assert.Null(ActionScript.Apply(host, list[0]));
        Assert.Contains("Nowhere", ActionScript.Apply(host, list[1]));
    }
}
