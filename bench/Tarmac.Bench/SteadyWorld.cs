/*
 * Builds a populated world and runs it past its start-up costs, so that callers can measure Tick
 * straight after construction. The constructor makes the world current, adds the spinners and
 * tweens, then ticks through the warm-up frames.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Tweens;

namespace Tarmac.Bench;

/// <summary>A world in steady state: updating behaviours and tweens that keep running (looping or long).</summary>
public sealed class SteadyWorld
{
    public const float FrameSeconds = 1f / 60f;

    private float[] values = [];

    public SteadyWorld(int behaviours = 1000, int tweens = 200, int warmUpFrames = 600)
    {
        World = new World(seed: 7).MakeCurrent();
        for (var i = 0; i < behaviours; i++)
        {
            var go = new GameObject($"spinner {i}");
            // Rows of 40: spinner 85 stands at x = 5, z = 2.
            go.transform.localPosition = new Vector3(i % 40, 0f, i / 40);
            go.AddComponent<Spinner>();
        }
        AddTweens(tweens);
        for (var i = 0; i < warmUpFrames; i++)
            World.Tick(FrameSeconds);
    }

    public World World { get; }

    public void Tick() => World.Tick(FrameSeconds);

    private void AddTweens(int count)
    {
        // Allocated before the tweens, whose callbacks read and write it by index; only kinds 3
        // and 4 use their slots.
        values = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = new GameObject($"tweened {i}").transform;
            // The callbacks need a copy of their own: a for loop's variable is shared, and would
            // equal count when they run.
            var n = i;
            switch (i % 5)
            {
                case 0:
                    t.TweenLocalMove(new Vector3(0f, 2f, 0f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenLocalRotate(new Vector3(0f, 180f, 0f), 2f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine);
                    break;
                case 2:
                    t.TweenPunchScale(new Vector3(0.15f), 1f, 4).SetLoops(-1);
                    break;
                case 3:
                    // The one kind that does not loop: it lasts an hour, 216,000 frames at this
                    // frame time, so longer runs outlive it.
                    Tween.To(() => values[n], v => values[n] = v, 100f, 3600f).SetEase(Ease.Linear);
                    break;
                default:
                    Tween.Sequence()
                        .Append(t.TweenLocalMoveY(1f, 0.5f))
                        .Join(t.TweenScale(1.2f, 0.25f))
                        .AppendCallback(() => values[n]++)
                        .Append(t.TweenLocalMoveY(0f, 0.5f).SetEase(Ease.OutBounce))
                        .SetLoops(-1);
                    break;
            }
        }
    }
}
