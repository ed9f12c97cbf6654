/*
 * Assembles a person as a tree of joint nodes with meshes hung on them, and records the joints in
 * a CharacterRig. Hips carry the legs and the spine; the spine carries the arms and the head.
 * CharacterPoser later moves and turns those joints, so each mesh is offset from its joint and
 * swings round it. The look chooses materials, and either hair or the crew's cap and vest.
 */
using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Models;

/// <summary>
/// A low-poly person about 1.8 m tall, standing on its local origin and facing +Z: a big round head, a rounded
/// torso, two-part arms and legs on joints, and hair or the crew's cap. Returns the model node with its <see cref="CharacterRig"/>.
/// </summary>
internal static class CharacterModel
{
    /// <summary>
    /// Matches the leg lengths: 0.84 less 0.02, 0.4, 0.39 and half a shoe, 0.045, puts the sole at
    /// -0.015, about floor level. Change it together with the offsets in Leg.
    /// </summary>
    public const float HipHeight = 0.84f;
    /// <summary>
    /// CharacterBuilder hangs the bubble point 0.35 above this, at 2.21, which clears the top of a
    /// bun at 2.0. The value is not computed from the parts, so a taller head needs it changed by
    /// hand.
    /// </summary>
    public const float HeadTop = 1.86f;

    public static GameObject Build(Transform parent, CharacterLook look)
    {
        var model = Shapes.Node(parent, "Model");
        // The joints must be filled in before CharacterPoser wakes, because it reads the hips'
        // position then as its rest pose.
        var rig = model.AddComponent<CharacterRig>();

        var hips = Shapes.Node(model.transform, "Hips", new Vector3(0f, HipHeight, 0f)).transform;
        rig.hips = hips;
        Shapes.RoundedBox(hips, "Pelvis", new Vector3(0.36f, 0.2f, 0.23f), 0.08f, look.Trousers, new Vector3(0f, 0.02f, 0f));
        rig.legL = Leg(hips, "LegL", -0.1f, look, out rig.kneeL);
        rig.legR = Leg(hips, "LegR", 0.1f, look, out rig.kneeR);

        // A child of the hips, so leaning the spine tilts torso, arms and head while the legs stay
        // put.
        var spine = Shapes.Node(hips, "Spine", new Vector3(0f, 0.08f, 0f)).transform;
        rig.spine = spine;
        Shapes.RoundedBox(spine, "Torso", new Vector3(0.44f, 0.52f, 0.27f), 0.11f, look.Shirt, new Vector3(0f, 0.25f, 0f));
        if (look.CrewUniform)
        {
            // The bands are 0.02 wider and deeper than the torso, so they stand 0.01 proud of the
            // shirt.
            Shapes.RoundedBox(spine, "VestBand", new Vector3(0.46f, 0.05f, 0.29f), 0.11f, Palette.HiVis, new Vector3(0f, 0.14f, 0f));
            Shapes.RoundedBox(spine, "VestBand", new Vector3(0.46f, 0.05f, 0.29f), 0.11f, Palette.HiVis, new Vector3(0f, 0.3f, 0f));
        }
        rig.armL = Arm(spine, "ArmL", -0.28f, look, out rig.elbowL);
        rig.armR = Arm(spine, "ArmR", 0.28f, look, out rig.elbowR);

        var head = Shapes.Node(spine, "Head", new Vector3(0f, 0.53f, 0f)).transform;
        rig.head = head;
        Shapes.Cylinder(head, "Neck", 0.07f, 0.12f, look.Skin, new Vector3(0f, 0.03f, 0f), segments: 10);
        Shapes.Sphere(head, "Face", 0.21f, look.Skin, new Vector3(0f, 0.22f, 0f));
        Shapes.Sphere(head, "EyeL", 0.028f, Palette.Eye, new Vector3(-0.075f, 0.25f, 0.19f), 8);
        Shapes.Sphere(head, "EyeR", 0.028f, Palette.Eye, new Vector3(0.075f, 0.25f, 0.19f), 8);
        if (look.CrewUniform)
            Cap(head);
        else
            Hair(head, look);
        return model;
    }

    /// <summary>
    /// Returns the hip joint and hands back the knee. The thigh reaches past the knee at -0.4, so
    /// bending opens no gap, and shin and shoe hang on the knee to follow it.
    /// </summary>
    private static Transform Leg(Transform hips, string name, float x, CharacterLook look, out Transform knee)
    {
        var leg = Shapes.Node(hips, name, new Vector3(x, -0.02f, 0f)).transform;
        Shapes.Capsule(leg, "Thigh", 0.085f, 0.46f, look.Trousers, new Vector3(0f, -0.2f, 0f));
        knee = Shapes.Node(leg, "Knee", new Vector3(0f, -0.4f, 0f)).transform;
        Shapes.Capsule(knee, "Shin", 0.075f, 0.42f, look.Trousers, new Vector3(0f, -0.19f, 0f));
        Shapes.RoundedBox(knee, "Shoe", new Vector3(0.15f, 0.09f, 0.26f), 0.04f, Palette.Shoe, new Vector3(0f, -0.39f, 0.04f));
        return leg;
    }

    private static Transform Arm(Transform spine, string name, float x, CharacterLook look, out Transform elbow)
    {
        var arm = Shapes.Node(spine, name, new Vector3(x, 0.44f, 0f)).transform;
        // Crew's shirt is already Palette.Uniform; this matters for a uniformed look with a
        // different shirt.
        var sleeve = look.CrewUniform ? Palette.Uniform : look.Shirt;
        Shapes.Capsule(arm, "UpperArm", 0.068f, 0.32f, sleeve, new Vector3(0f, -0.14f, 0f));
        elbow = Shapes.Node(arm, "Elbow", new Vector3(0f, -0.28f, 0f)).transform;
        Shapes.Capsule(elbow, "Forearm", 0.06f, 0.28f, look.Skin, new Vector3(0f, -0.12f, 0f));
        Shapes.Sphere(elbow, "Hand", 0.068f, look.Skin, new Vector3(0f, -0.27f, 0f), 10);
        return arm;
    }

    private static void Hair(Transform head, CharacterLook look)
    {
        var top = Shapes.Sphere(head, "Hair", 0.225f, look.Hair, new Vector3(0f, 0.27f, -0.025f));
        // Flattens the sphere to a half height of 0.162, so it covers the crown and leaves the
        // lower face free. Short hair is this piece alone.
        top.transform.localScale = new Vector3(1f, 0.72f, 1f);
        switch (look.Style)
        {
            case HairStyle.Long:
                Shapes.RoundedBox(head, "HairBack", new Vector3(0.4f, 0.34f, 0.14f), 0.06f, look.Hair, new Vector3(0f, 0.12f, -0.15f));
                break;
            case HairStyle.Bun:
                Shapes.Sphere(head, "Bun", 0.1f, look.Hair, new Vector3(0f, 0.45f, -0.1f), 10);
                break;
        }
    }

    private static void Cap(Transform head)
    {
        Shapes.Cylinder(head, "Cap", 0.222f, 0.13f, Palette.Cap, new Vector3(0f, 0.36f, -0.01f));
        Shapes.Sphere(head, "CapTop", 0.222f, Palette.Cap, new Vector3(0f, 0.41f, -0.01f)).transform.localScale = new Vector3(1f, 0.35f, 1f);
        // The negative pitch lifts the brim's front edge.
        Shapes.Box(head, "CapBrim", new Vector3(0.3f, 0.035f, 0.2f), Palette.Uniform, new Vector3(0f, 0.31f, 0.24f), new Vector3(-8f, 0f, 0f));
    }
}
