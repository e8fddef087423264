/*
 * Drives the toast, dialog, hyperlink and splash components through a scene without a real window.
 * The constructor puts a toast and a dialog component on one "UI" object, and the clones they make
 * become its children, where the tests look them up by name. Time moves only when a test calls
 * GameHost.Step, directly or through Frames, so animations and destruction are observed between
 * explicit steps.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class InterfaceTests : FrameworkTest
{
    readonly ToastComponent m_Toast;
    readonly DialogComponent m_Dialog;

    public InterfaceTests()
    {
        // Templates are registered before the components are added, because toasts and dialogs are
        // cloned from them.
        FrameworkTemplates.Register();
        var ui = new GameObject("UI");
        m_Toast = ui.AddComponent<ToastComponent>();
        m_Dialog = ui.AddComponent<DialogComponent>();
        SceneManager.ActiveScene.AddRoot(ui);
    }

    static void Frames(float seconds)
    {
        // Advances in steps of a thirtieth of a second until the requested time is reached, so 1.1
        // seconds takes about 33 steps and may overshoot by part of one.
        for (float t = 0; t < seconds; t += 1f / 30) GameHost.Step(1f / 30);
    }

    [Fact]
    public void The_same_toast_text_shows_once_until_its_toast_has_risen()
    {
        m_Toast.MakeText("灵石不足");
        // The repeated text is dropped while the first toast is still listed, hence the single
        // clone below.
        m_Toast.MakeText("灵石不足");
        var toasts = m_Toast.GameObject.Children.Where(c => c.Name == "Toast(Clone)").ToList();
        var toast = Assert.Single(toasts);
        Assert.Equal("灵石不足", toast.Find("Label").GetComponent<Text>().Value);
        float startY = toast.Transform.AnchoredPosition.Y;

        Frames(1.1f);

        Assert.True(toast.IsDestroyed);
        // Rising means a smaller Y, by 300 in all. The transform can still be read after the
        // object is destroyed.
        Assert.Equal(startY - 300, toast.Transform.AnchoredPosition.Y, 2);
        Assert.Empty(m_Toast.Toasts);
        m_Toast.MakeText("灵石不足");
        Assert.Single(m_Toast.Toasts);
    }

    [Fact]
    public void Any_finished_toast_clears_the_whole_list()
    {
        m_Toast.MakeText("一");
        Frames(0.5f);
        m_Toast.MakeText("二");
        // The first toast is now 1.1 seconds old and finished, while the second has lived only 0.6
        // seconds and is still on screen.
        Frames(0.6f);

        Assert.Empty(m_Toast.Toasts);
        // With the list emptied, the text no longer counts as a duplicate, so a second live clone
        // joins the one still rising.
        m_Toast.MakeText("二");
        Assert.Equal(2, m_Toast.GameObject.Children.Count(c => c.Name == "Toast(Clone)" && !c.IsDestroyed));
    }

    /// <summary>
    /// Each row gives a button kind, the labels and the expected results. The shorter of the two
    /// sequences decides the number of buttons: YesNoCancel with two labels gives two, and OKCancel
    /// with three labels drops the third.
    /// </summary>
    public static TheoryData<DialogButton, string[], DialogResult[]> Buttons => new()
    {
        { DialogButton.YesNoCancel, new[] { "取消", "是", "否" }, new[] { DialogResult.Cancel, DialogResult.Yes, DialogResult.No } },
        { DialogButton.YesNoCancel, new[] { "取消", "是" }, new[] { DialogResult.Cancel, DialogResult.Yes } },
        { DialogButton.OKCancel, new[] { "确定", "取消", "多余" }, new[] { DialogResult.OK, DialogResult.Cancel } },
        { DialogButton.None, new[] { "知道了" }, new[] { DialogResult.None } },
        { DialogButton.OK, new string[0], new DialogResult[0] },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Dialog_buttons_follow_the_result_order_up_to_the_label_count(DialogButton kind, string[] labels, DialogResult[] expected)
    {
        var dialog = m_Dialog.Show("提示", "确定要离开宗门吗", kind, null, labels);
        var row = dialog.Find("Panel/DialogBtn");

        Assert.Equal(expected.Length, row.ChildCount);
        Assert.Equal(labels.Take(expected.Length), row.Children.Select(b => b.Find("Label").GetComponent<Text>().Value));
        var results = new List<DialogResult>();
        for (int i = 0; i < expected.Length; i++)
        {
            // A press closes its dialog, so each button is tried on a fresh one. Pressing them in
            // index order makes the collected results comparable with the expected list.
            var again = m_Dialog.Show("t", "c", kind, results.Add, labels);
            again.Find("Panel/DialogBtn").GetChild(i).GetComponent<Button>().Press();
        }
        Assert.Equal(expected, results);
    }

    [Fact]
    public void A_dialog_shows_its_texts_and_a_click_reports_and_closes_it()
    {
        DialogResult? result = null;
        var dialog = m_Dialog.Show("道侣", "是否结为道侣", DialogButton.YesNo, r => result = r, new[] { "是", "否" });
        GameHost.Step(1f / 30);

        Assert.Same(m_Toast.GameObject, dialog.Parent);
        Assert.Equal("道侣", dialog.Find("Panel/Title").GetComponent<Text>().Value);
        Assert.Equal("是否结为道侣", dialog.Find("Panel/Content").GetComponent<Text>().Value);
        // Both buttons carry the same clone name and the lookup returns the first one, which is
        // Yes.
        HeadlessHost.Find("Dialog(Clone)/Panel/DialogBtn/Btn(Clone)").GetComponent<Button>().Press();
        GameHost.Step(1f / 30);

        Assert.Equal(DialogResult.Yes, result);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void Hyperlink_opens_its_url_with_the_desktop_opener()
    {
        var opened = new List<string>();
        var old = Application.UrlOpener;
        try
        {
            var host = new HeadlessHost(DataDir);
            Application.UrlOpener = opened.Add;
            var go = new GameObject("Link");
            go.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(100, 40));
            go.AddComponent<Image>();
            go.AddComponent<Hyperlink>().Url = "https://example.org/a b?x=1&y=2";
            SceneManager.ActiveScene.AddRoot(go);
            // The link is 100 by 40 units, placed at 10, 10: this tap hits it and the next one
            // misses. One opened URL is therefore expected, with its space and ampersand
            // unchanged.
            host.Tap(20, 20);
            host.Tap(300, 300);

            Assert.Equal(new[] { "https://example.org/a b?x=1&y=2" }, opened);
        }
        finally
        {
            // The opener is static and would otherwise leak into later tests.
            Application.UrlOpener = old;
        }
    }

    [Fact]
    public void Splash_hides_by_leaving_the_scene()
    {
        var go = new GameObject("Splash");
        go.AddComponent<CanvasGroup>();
        var splash = go.AddComponent<SplashComponent>();
        SceneManager.ActiveScene.AddRoot(go);

        Assert.True(splash.IsShown);
        splash.HideSplash();
        Assert.False(splash.IsShown);
        Assert.False(go.ActiveInHierarchy);
    }
}
