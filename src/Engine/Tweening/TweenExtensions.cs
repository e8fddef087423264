/*
 * Builds tweens from pairs of closures and registers them with TweenManager, which steps them from
 * its Update. Where a start value is needed, the begin closure reads it into a captured local on
 * the first step, and the apply closure blends from there to the goal. The widget is passed as the
 * tween's target, which lets DoKill find it and ends the tween when the object is destroyed.
 */
namespace Changsheng.Engine.Tweening;

/// <summary>Tween helpers on widgets and transforms. Each starts at once and returns the tween.</summary>
public static class TweenExtensions
{
    public static Tween DoFade(this Graphic g, float to, float duration)
    {
        float from = 0;
        return TweenManager.Add(new Tween(g, duration, () => from = g.Alpha, t => g.Alpha = from + (to - from) * t));
    }

    public static Tween DoFade(this CanvasGroup g, float to, float duration)
    {
        float from = 0;
        return TweenManager.Add(new Tween(g, duration, () => from = g.Alpha, t => g.Alpha = from + (to - from) * t));
    }

    public static Tween DoColor(this Graphic g, Color to, float duration)
    {
        Color from = default;
        return TweenManager.Add(new Tween(g, duration, () => from = g.Color, t => g.Color = Color.Lerp(from, to, t)));
    }

    public static Tween DoFillAmount(this Image img, float to, float duration)
    {
        float from = 0;
        return TweenManager.Add(new Tween(img, duration, () => from = img.FillAmount, t => img.FillAmount = from + (to - from) * t));
    }

    public static Tween DoAnchorPos(this RectTransform rt, Vector2 to, float duration)
    {
        Vector2 from = default;
        return TweenManager.Add(new Tween(rt, duration, () => from = rt.AnchoredPosition, t => rt.AnchoredPosition = Vector2.Lerp(from, to, t)));
    }

    public static Tween DoAnchorPosY(this RectTransform rt, float to, float duration)
    {
        float from = 0;
        // X is read afresh on each step, so another tween or script can move it while this one
        // drives Y.
        return TweenManager.Add(new Tween(rt, duration, () => from = rt.AnchoredPosition.Y,
            t => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, from + (to - from) * t)));
    }

    public static Tween DoScale(this RectTransform rt, float to, float duration) => rt.DoScale(new Vector2(to, to), duration);

    public static Tween DoScale(this RectTransform rt, Vector2 to, float duration)
    {
        Vector2 from = default;
        return TweenManager.Add(new Tween(rt, duration, () => from = rt.LocalScale, t => rt.LocalScale = Vector2.Lerp(from, to, t)));
    }

    /// <summary>Adds to the scale rather than setting it, so several can run on one object.</summary>
    public static Tween DoScaleBy(this RectTransform rt, float by, float duration)
    {
        // Tracks how much this tween has added so far, so each step adds just the difference. With
        // by 0.2, progress 0.5 adds 0.1 and progress 1 adds the other 0.1, leaving changes made by
        // others in place.
        float applied = 0;
        return TweenManager.Add(new Tween(rt, duration, null, t =>
        {
            float want = by * t;
            rt.LocalScale += new Vector2(want - applied, want - applied);
            applied = want;
        }));
    }

    /// <summary>Shakes the rotation around its start with a decaying wobble, and ends at the start.</summary>
    public static Tween DoShakeRotation(this RectTransform rt, float duration, float strength = 15, int vibrato = 10)
    {
        float from = 0;
        return TweenManager.Add(new Tween(rt, duration, () => from = rt.LocalRotation, t =>
        {
            // vibrato is the number of full swings over the duration, and the swing shrinks
            // linearly. With the defaults, t = 0.025 is a quarter swing, giving 15 * 0.975 = 14.6
            // above the start.
            rt.LocalRotation = t >= 1 ? from : from + strength * (1 - t) * MathF.Sin(t * vibrato * MathF.PI * 2);
        }).SetEase(Ease.Linear));
    }

    /// <summary>Types the text out one character at a time.</summary>
    public static Tween DoText(this Text text, string? to, float duration)
    {
        to ??= "";
        return TweenManager.Add(new Tween(text, duration, () => text.Value = "", t =>
        {
            int n = (int)MathF.Round(to.Length * t);
            // A surrogate pair must not be cut in half. For a letter, an emoji of two chars and a
            // letter, t = 0.5 gives n = 2, which ends on the high half, so n becomes 3 and the
            // emoji shows whole.
            if (n > 0 && n < to.Length && char.IsHighSurrogate(to[n - 1])) n++;
            text.Value = n >= to.Length ? to : to[..n];
        }).SetEase(Ease.Linear));
    }

    public static Tween DoValue(object? target, float from, float to, float duration, Action<float> apply) =>
        TweenManager.Add(new Tween(target, duration, null, t => apply(from + (to - from) * t)));

    /// <summary>
    /// A zero-length tween that completes on the first step at or past the delay. It has no target,
    /// so DoKill cannot reach it; keep the returned tween to cancel it. It follows scaled time
    /// unless SetUpdate(true) is called.
    /// </summary>
    public static Tween DelayedCall(float delay, Action action) =>
        TweenManager.Add(new Tween(null, 0, null, null).SetDelay(delay).OnComplete(action));

    /// <summary>
    /// Fill the sequence before the next TweenManager.Update: while its duration is 0, its first
    /// step finishes it.
    /// </summary>
    public static Sequence NewSequence() => TweenManager.Add(new Sequence());

    public static int DoKill(this object? target, bool complete = false) => TweenManager.Kill(target, complete);
}
