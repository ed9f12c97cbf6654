namespace Tarmac.Platform.Physics;

/// <summary>How <c>Rigidbody.AddForce</c> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step.</summary>
    Force = 0,

    /// <summary>A push in newton-seconds, applied at once.</summary>
    Impulse = 1,

    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration, whatever the mass, applied over the step.</summary>
    Acceleration = 5,
}
