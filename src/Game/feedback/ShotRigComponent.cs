using Ostrel;

/// <summary>A rig of virtual cameras for one view; registered while enabled. Its scene fields come with the camera systems.</summary>
public sealed class ShotRigComponent : RegisteredBehaviour<ShotRigComponent>
{
}
