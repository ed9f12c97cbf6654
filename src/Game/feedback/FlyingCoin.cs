using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Feedback;

/// <summary>One coin of the pool that flies picked-up money to the wallet on screen, and what it carries.</summary>
internal sealed class FlyingCoin
{
    public FlyingCoin(GameObject body) => Body = body;

    public GameObject Body { get; }

    public Transform Transform => Body.transform;

    /// <summary>Whether the coin is out of the pool.</summary>
    public bool Busy { get; set; }

    /// <summary>Seconds since launch; below zero while it waits its turn behind the coin before it.</summary>
    public float Age { get; set; }

    /// <summary>Where it starts on screen, in pixels, and which way its path bulges.</summary>
    public Vector3 From { get; set; }

    public Vector3 Bulge { get; set; }

    /// <summary>The money it adds to the shown amount when it lands.</summary>
    public int Value { get; set; }
}
