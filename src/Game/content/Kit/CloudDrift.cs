using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Kit;

/// <summary>
/// Drifts its children (clouds) towards −Z and brings each back to the front once it has passed behind, so an
/// airplane that stands still seems to fly over them. Walks its children by index and allocates nothing.
/// </summary>
internal sealed class CloudDrift : Behaviour
{
    public float speed = 7f;
    public float back = -120f;
    public float front = 160f;

    protected override void Update()
    {
        var step = speed * Time.deltaTime;
        var span = front - back;
        for (var i = 0; i < transform.childCount; i++)
        {
            var cloud = transform.GetChild(i);
            var p = cloud.localPosition;
            p.Z -= step;
            if (p.Z < back)
                p.Z += span;
            cloud.localPosition = p;
        }
    }
}
