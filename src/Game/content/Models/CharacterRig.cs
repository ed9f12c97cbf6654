using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Models;

/// <summary>The joints of a character model that its poser turns: hips, spine, head, and two-part arms and legs.</summary>
public sealed class CharacterRig : Component
{
    internal Transform hips = null!;
    internal Transform spine = null!;
    internal Transform head = null!;
    internal Transform armL = null!;
    internal Transform armR = null!;
    internal Transform elbowL = null!;
    internal Transform elbowR = null!;
    internal Transform legL = null!;
    internal Transform legR = null!;
    internal Transform kneeL = null!;
    internal Transform kneeR = null!;
}
