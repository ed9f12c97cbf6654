/*
 * Builds a small scene with a player in it and lets tests drive that player through the game
 * state. Start creates the ground, the character and the player's systems inside the scene
 * callback, then wraps the running host in a rig. From there a test writes input with Steer, Carry
 * and Drop, advances frames through Host, and reads the result from Pose, Position or
 * StepAndMeasure. The rig holds only the host; the other accessors look things up afresh through
 * the static Bootstrap.Instance or the object search, so they refer to whichever scene is current.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// The player character (capsule body, animator on its model, stack base) standing at the origin of a wide floor,
/// facing +Z, with a raised deck at x ≥ 10, and the game state of the player's systems. One physics step per frame.
/// </summary>
internal sealed class MovementRig
{
    public const float DeckHeight = 1f;

    private MovementRig(GameHost host) => Host = host;

    public GameHost Host { get; }

    public GameData Game => Bootstrap.Instance!.GameData;

    public CharacterComponent Character => Game.Player;

    public Rigidbody Body => Character.Rigidbody;

    public Animator Animator => Character.Animator;

    public PlayerMovementSystem Movement => GameObject.FindObjectOfType<PlayerMovementSystem>()!;

    /// <summary>
    /// The configure callback runs while the scene is still being built, so a changed setting is in
    /// place before the test takes its first step.
    /// </summary>
    public static MovementRig Start(Vector3? at = null, bool floor = true, Action<PlayerMovementSystem>? configure = null)
    {
        var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            if (floor)
            {
                // Each box is 1 high and placed by its centre: the floor spans y -1 to 0, so its
                // top is at 0, and the deck spans y 0 to 1, so its top is at DeckHeight. The deck
                // covers x 10 to 30 and z -10 to 10.
                Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
                Box("Deck", new Vector3(20f, DeckHeight - 0.5f, 0f), new Vector3(20f, 1f, 20f));
            }
            var character = BuildCharacter();
            character.transform.position = at ?? Vector3.Zero;
            var state = TestScene.AddState(GameStateID.Game, typeof(PlayerLoadingSystem), typeof(CarriedStackOwner), typeof(PlayerMovementSystem));
            var movement = state.GetComponentInChildren<PlayerMovementSystem>()!;
            configure?.Invoke(movement);
        });
        return new MovementRig(host);
    }

    private static void Box(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    public static CharacterComponent BuildCharacter()
    {
        var root = new GameObject("Player") { tag = "Player" };
        var character = root.AddComponent<CharacterComponent>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        // Half the height, so the capsule spans y 0 to 1.8 and the character's position is at its
        // feet.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var body = root.AddComponent<Rigidbody>();
        // Rotation about Y stays free because the character has to turn; the other two axes are
        // frozen so that contacts can't tip it over.
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        character.rb = body;
        character.coll = capsule;

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, worldPositionStays: false);
        var animator = model.AddComponent<Animator>();
        animator.AddParameter("speed", AnimatorControllerParameterType.Float);
        foreach (var name in Poses)
            animator.AddParameter(name, AnimatorControllerParameterType.Bool);
        animator.AddParameter("Happy", AnimatorControllerParameterType.Trigger);
        character.animator = animator;

        var stack = new GameObject("StackPoint");
        stack.transform.SetParent(root.transform, worldPositionStays: false);
        stack.transform.localPosition = new Vector3(0f, 1f, -0.3f);
        character.stackPoint = stack.transform;
        return character;
    }

    /// <summary>
    /// Also used to declare the animator's bools, here and in PeopleAnimationTests, so a name added
    /// here is both declared and checked.
    /// </summary>
    public static readonly string[] Poses = ["isRun", "isWalk", "isTake", "isTakeRun"];

    /// <summary>The one pose shown, "None" when no bool is set; fails when several are.</summary>
    public string Pose
    {
        get
        {
            string? shown = null;
            foreach (var name in Poses)
            {
                if (!Animator.GetBool(name))
                    continue;
                // With isRun and isTake both set, the loop stores isRun first and then fails here
                // when it reaches isTake.
                Assert.Null(shown);
                shown = name;
            }
            return shown ?? "None";
        }
    }

    /// <summary>
    /// Writes the direction straight into the game data, so a test can give a vector of any length
    /// without an input widget.
    /// </summary>
    public void Steer(Vector3 direction) => Game.Direction = direction;

    /// <summary>
    /// Adds to what is already carried: Carry(1) then Carry(2) makes three, and zero changes
    /// nothing. The items only enter the list; they are not attached to the stack point.
    /// </summary>
    public void Carry(int items)
    {
        for (var i = 0; i < items; i++)
        {
            var go = new GameObject(Host.World, "Item");
            Game.PlayerItemList.Add(go.AddComponent<ItemComponent>());
        }
    }

    /// <summary>
    /// Empties the list only; the item objects stay in the world.
    /// </summary>
    public void Drop() => Game.PlayerItemList.Clear();

    public Vector3 Position => Character.transform.position;

    /// <summary>Runs one frame (one physics step) and gives how far the character moved on the ground plane.</summary>
    public Vector3 StepAndMeasure()
    {
        var before = Position;
        Host.Step();
        var moved = Position - before;
        // Height is dropped so that settling on the floor or falling doesn't count as movement.
        return moved with { Y = 0f };
    }
}
