/*
 * Checks what becomes of a running tween when the object it acts on goes away, by
 * GameObject.Destroy or by Tween.KillWithin. The first two tests run the same four kinds of target
 * and record callbacks in a list, to show that neither complete nor kill is called. A survivor
 * object tweened alongside shows that unrelated tweens play on. Each test builds a TweenWorld
 * first and moves time through its Run.
 */
using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

public sealed class DestroyedTargetTests
{
    public enum Target { Transform, GameObject, Component, NestedInSequence }

    [Theory]
    [InlineData(Target.Transform)]
    [InlineData(Target.GameObject)]
    [InlineData(Target.Component)]
    [InlineData(Target.NestedInSequence)]
    public void A_destroyed_target_drops_its_tween_quietly(Target kind)
    {
        var w = new TweenWorld();
        var go = new GameObject("coin");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = new Material("gold", Color.yellow);
        var survivor = TweenWorld.NewTransform("survivor");
        var calls = new List<string>();
        // The tween made from a getter and a setter names no object by itself, so SetTarget ties
        // it to go. In the sequence, the step on go would start only at 0.5 s, after the destroy
        // at 0.25 s, yet the whole sequence is expected to drop.
        TweenBase tween = kind switch
        {
            Target.Transform => go.transform.TweenLocalMove(Vector3.One, 1f),
            Target.GameObject => Tween.To(() => go.transform.localScale, v => go.transform.localScale = v, Vector3.Zero, 1f).SetTarget(go),
            Target.Component => renderer.TweenColor(Color.clear, 1f),
            _ => Tween.Sequence().Append(survivor.TweenLocalMoveX(1f, 0.5f)).Append(go.transform.TweenLocalMoveY(3f, 0.5f)),
        };
        tween.OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill")).OnUpdate(() => calls.Add("update"));
        survivor.TweenScale(2f, 1f);
        w.Run(0.25f);
        // Forgets the updates of the first 0.25 s, so only calls after the destroy are counted.
        calls.Clear();
        if (kind == Target.Component)
            GameObject.Destroy(renderer);
        else
            GameObject.Destroy(go);
        w.Run(1f);
        // One more update in the frame of the destroy (it takes effect at the end of the frame), then nothing.
        Assert.Equal(["update"], calls);
        Assert.False(tween.IsActive());
        Assert.Equal(new Vector3(2f), survivor.localScale);
        // The survivor's scale needs 1 s and has had 1.25 s, so it has finished too and no tween
        // is left.
        Assert.Equal(0, Tween.TotalCount);
    }

    [Theory]
    [InlineData(Target.Transform)]
    [InlineData(Target.GameObject)]
    [InlineData(Target.Component)]
    [InlineData(Target.NestedInSequence)]
    public void Killing_within_an_object_drops_what_destroying_it_would_and_nothing_else(Target kind)
    {
        var w = new TweenWorld();
        var go = new GameObject("coin");
        var child = TweenWorld.NewTransform("bill");
        child.SetParent(go.transform, worldPositionStays: false);
        var renderer = child.gameObject.AddComponent<MeshRenderer>();
        renderer.material = new Material("gold", Color.yellow);
        var survivor = TweenWorld.NewTransform("survivor");
        var calls = new List<string>();
        // Three of the kinds act on the child or its renderer, so killing within go has to reach
        // down the hierarchy.
        TweenBase tween = kind switch
        {
            Target.Transform => child.TweenLocalMove(Vector3.One, 1f),
            Target.GameObject => Tween.To(() => go.transform.localScale, v => go.transform.localScale = v, Vector3.Zero, 1f).SetTarget(go),
            Target.Component => renderer.TweenColor(Color.clear, 1f),
            _ => Tween.Sequence().Append(survivor.TweenLocalMoveX(1f, 0.5f)).Append(child.TweenLocalMoveY(3f, 0.5f)),
        };
        tween.OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        survivor.TweenScale(2f, 1f);
        w.Run(0.25f);

        // The sequence counts as one tween, and the survivor's scale is not counted.
        Assert.Equal(1, Tween.KillWithin(go));

        Assert.False(tween.IsActive());
        w.Run(1f);
        Assert.Empty(calls);
        Assert.Equal(new Vector3(2f), survivor.localScale);
        Assert.Equal(0, Tween.KillWithin(go));
    }

    [Fact]
    public void An_object_destroyed_this_frame_still_moves_until_the_end_of_the_frame()
    {
        var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        t.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        w.Run(0.25f);
        GameObject.Destroy(t.gameObject);
        w.Run(0.125f);
        // 0.25 s before the destroy and 0.125 s after it, at one unit a second.
        Assert.Equal(0.375f, t.localPosition.X, 5);
    }
}
