/*
 * Checks the engine's time-driven features: tweens, sequences, delayed calls, coroutines and
 * Invoke. Nothing here waits for real time: GameHost.Step advances the engine by a given delta,
 * and Run repeats it until a span is covered. MakeRunner supplies a behaviour in a loaded scene,
 * on whose object the tests put images or start coroutines. Since results depend on summed steps,
 * the tests look a little past each deadline or allow a tolerance.
 */
using System.Collections;
using Changsheng.Engine.Hosting;
using Changsheng.Engine.Tweening;

namespace Changsheng.Engine.Tests;

public class TweenAndRoutineTests
{
    public TweenAndRoutineTests() => GameHost.ResetAll();

    sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public IEnumerator EndOfFrameFirst()
        {
            yield return new WaitForEndOfFrame();
            Log.Add("end of frame");
        }

        public IEnumerator Wait()
        {
            Log.Add("begin");
            yield return new WaitForSeconds(1);
            Log.Add("after 1s");
            yield return new WaitFrames(2);
            Log.Add("after 2 frames");
        }
    }

    /// <summary>
    /// The scene callback fills go when the scene is built, which has happened by the end of the
    /// step, so AddComponent must come after it. The step has a zero delta, so no scaled time
    /// passes before the test begins.
    /// </summary>
    static Runner MakeRunner()
    {
        GameObject go = null;
        SceneManager.Register(0, "T", s => go = s.AddRoot(new GameObject("Root")));
        SceneManager.LoadSceneAsync(0);
        GameHost.Step(0);
        return go.AddComponent<Runner>();
    }

    /// <summary>
    /// Steps by dt until the span is covered. The small margin absorbs float rounding: without it,
    /// a sum that lands just under the target would add one more step. Run(0.5f) makes five steps
    /// of 0.1.
    /// </summary>
    static void Run(float seconds, float dt = 0.1f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt) GameHost.Step(dt);
    }

    [Fact]
    public void Fade_fill_and_scale_reach_their_targets_and_complete_once()
    {
        var r = MakeRunner();
        var img = r.GameObject.AddComponent<Image>();
        img.FillAmount = 0;
        int completed = 0;
        img.DoFade(0, 1).OnComplete(() => completed++);
        img.DoFillAmount(1, 0.5f).SetEase(Ease.Linear);
        r.RectTransform.DoScaleBy(0.5f, 0.5f);
        // Both scale tweens run at the same time and each adds its own 0.5 to the starting scale
        // of 1, giving 2; a tween towards a fixed target would overwrite the other.
        r.RectTransform.DoScaleBy(0.5f, 0.5f);
        // Five steps of 0.05 reach the middle of the 0.5 s linear fill, so about half is expected.
        Run(0.25f, 0.05f);
        Assert.InRange(img.FillAmount, 0.45f, 0.55f);
        Run(1f);
        Assert.Equal(0, img.Alpha, 3);
        Assert.Equal(1, img.FillAmount, 3);
        Assert.Equal(2, r.RectTransform.LocalScale.X, 3); // additive scales stack
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Scaled_tweens_stop_under_a_zero_time_scale_but_unscaled_ones_run()
    {
        var r = MakeRunner();
        var a = r.GameObject.AddComponent<Image>();
        var textGo = new GameObject("T", r.GameObject);
        var text = textGo.AddComponent<Text>();
        Time.TimeScale = 0;
        a.DoFade(0, 1);
        // SetUpdate(true) makes this tween ignore the time scale. After 0.5 of its 1 s, two of the
        // four characters show.
        text.DoText("长生不老", 1).SetUpdate(true);
        Run(0.5f);
        Assert.Equal(1, a.Alpha);
        Assert.Equal("长生", text.Value);
        Run(0.6f);
        Assert.Equal("长生不老", text.Value);
    }

    [Fact]
    public void Pause_kill_and_sequences_behave()
    {
        var r = MakeRunner();
        var img = r.GameObject.AddComponent<Image>();
        var t = img.DoFade(0, 1).SetEase(Ease.Linear);
        Run(0.5f);
        t.Pause();
        Run(1f);
        Assert.Equal(0.5f, img.Alpha, 2);
        // Resumed before the kill, so that it is the kill and not the earlier pause that holds
        // alpha at 0.5.
        t.Play();
        t.Kill();
        Run(1f);
        Assert.Equal(0.5f, img.Alpha, 2);

        var order = new List<string>();
        TweenExtensions.NewSequence()
            .Append(r.RectTransform.DoAnchorPos(new Vector2(0, -100), 0.5f))
            .AppendCallback(() => order.Add("moved"))
            .AppendInterval(0.5f)
            .AppendCallback(() => order.Add("waited"))
            .OnComplete(() => order.Add("done"));
        // The move ends at 0.5 s and the interval at 1.0 s. The clock stands at 0.6 after this run
        // and at 1.2 after the next, so each check falls clear of a boundary.
        Run(0.6f);
        Assert.Equal(new[] { "moved" }, order);
        Assert.Equal(-100, r.RectTransform.AnchoredPosition.Y, 2);
        Run(0.6f);
        Assert.Equal(new[] { "moved", "waited", "done" }, order);
    }

    [Fact]
    public void Killing_the_tweens_of_a_missing_target_leaves_delayed_calls_and_sequences_running()
    {
        var order = new List<string>();
        TweenExtensions.DelayedCall(0.2f, () => order.Add("delayed"));
        TweenExtensions.NewSequence().AppendInterval(0.2f).AppendCallback(() => order.Add("sequence"));
        Image missing = null;
        Assert.False(TweenManager.IsTweening(missing));
        // missing is null, so this works only because DoKill is an extension method that accepts a
        // null target.
        Assert.Equal(0, missing.DoKill());
        // The delayed call and the sequence were given no target. A null kill must not match them,
        // and with complete set a match could fire their callbacks early, which the empty list
        // rules out.
        Assert.Equal(0, TweenManager.Kill(null, complete: true));
        Assert.Empty(order);
        Run(0.5f);
        Assert.Equal(new[] { "delayed", "sequence" }, order);
    }

    [Fact]
    public void Coroutines_wait_seconds_and_frames_and_invoke_runs_after_its_delay()
    {
        var r = MakeRunner();
        r.StartCoroutine(r.Wait());
        int invoked = 0;
        r.Invoke(() => invoked++, 2f);
        GameHost.Step(0.1f);
        Assert.Equal(new[] { "begin" }, r.Log);
        // Brings the total to 1.1 s: the one-second wait is over, but the two-frame wait that
        // follows it still needs the two steps below.
        Run(1f);
        Assert.Contains("after 1s", r.Log);
        Assert.DoesNotContain("after 2 frames", r.Log);
        GameHost.Step(0.1f);
        GameHost.Step(0.1f);
        Assert.Contains("after 2 frames", r.Log);
        Assert.Equal(0, invoked);
        // The clock goes from 1.3 s to 2.3 s, past the 2 s delay of the Invoke.
        Run(1f);
        Assert.Equal(1, invoked);
        r.StartCoroutine(r.EndOfFrameFirst());
        GameHost.Step(0.1f);
        Assert.Contains("end of frame", r.Log);
    }
}
