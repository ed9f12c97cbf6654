namespace Tarmac.Desktop.Haptics;

/// <summary>A gamepad's motors, where there is a gamepad that has them.</summary>
internal interface IRumbleMotor : IDisposable
{
    /// <summary>Runs the motors; false when no gamepad could take it.</summary>
    bool Rumble(in RumbleStyle style);
}
