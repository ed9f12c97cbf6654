namespace Tarmac.Platform.Core;

/// <summary>Where each engine module sits within the frame's phases.</summary>
public static class ModuleOrder
{
    public const int Physics = 100;
    public const int Navigation = 150;
    public const int Routines = 200;
    public const int Tweens = 300;
    public const int Animation = 400;
    public const int Particles = 500;
    public const int Cameras = 600;
    public const int Audio = 700;
    public const int UI = 800;
}
