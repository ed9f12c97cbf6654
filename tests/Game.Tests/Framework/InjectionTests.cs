/*
 * Checks which fields the framework fills on systems, and with what. Small systems declare fields
 * of chosen types and visibilities, a scene is started so that injection runs, and the tests
 * compare the fields with the objects the bootstrap holds or was given. Matching goes by field
 * type, not by name.
 */
#pragma warning disable CS0649, IDE0044 // the fields are filled by injection
using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

[Collection("Game scene")]
public sealed class InjectionTests
{
    internal interface ITuning;

    internal sealed class Tuning(string name) : ITuning
    {
        public string Name { get; } = name;
    }

    private sealed class OwnFields : GameSystem
    {
        internal GameData? ownGame;
        private ITuning? tuning;
        /// <summary>
        /// An object field accepts each offer in turn, so it ends up holding the last one.
        /// </summary>
        internal object? anything;

        public GameData Inherited => game;
        public PlayerData InheritedPlayer => player;
        public GameConfig InheritedConfig => config;
        public ITuning? Tuning => tuning;
    }

    private class PrivateBase : GameSystem
    {

        /// <summary>
        /// A private field of a base class stays null on a derived system, while the protected one
        /// below is filled.
        /// </summary>
        private GameData? hidden;

        protected GameData? shared;

        public GameData? Hidden => hidden;
        public GameData? Shared => shared;
    }

    private sealed class FromPrivateBase : PrivateBase
    {
    }

    /// <summary>
    /// Has a field of a matching type but is no GameSystem, so the field must stay null.
    /// </summary>
    private sealed class NotASystem : Behaviour
    {
        internal GameData? game;
    }

    [Fact]
    public void Fields_take_every_offer_their_type_accepts_and_the_last_one_wins()
    {
        var first = new Tuning("first");
        var second = new Tuning("second");
        using var host = TestScene.Start(_ =>
        {
            var bootstrap = TestScene.AddBootstrap(GameStateID.Game);
            bootstrap.GetComponent<InjectionsInstaller>()!.additionalInjections = [first, second];
            TestScene.AddState(GameStateID.Game, typeof(OwnFields), typeof(FromPrivateBase));
            new GameObject("Plain").AddComponent<NotASystem>();
        });
        var bootstrap = Bootstrap.Instance!;
        var own = GameObject.FindObjectOfType<OwnFields>()!;

        Assert.Same(bootstrap.GameData, own.Inherited);
        Assert.Same(bootstrap.GameData, own.ownGame);
        Assert.Same(bootstrap.PlayerData, own.InheritedPlayer);
        Assert.Same(bootstrap.itemsToInject.OfType<GameConfig>().Single(), own.InheritedConfig);
        // Both Tuning objects fit the interface; second follows first in the array and overwrites
        // it.
        Assert.Same(second, own.Tuning);
        Assert.Same(second, own.anything);

        var derived = GameObject.FindObjectOfType<FromPrivateBase>()!;
        Assert.Null(derived.Hidden);
        Assert.Same(bootstrap.GameData, derived.Shared);
        Assert.Null(GameObject.FindObjectOfType<NotASystem>()!.game);
    }

    [Fact]
    public void Systems_receive_their_records_before_their_first_hook()
    {
        using var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(SeesRecordsAtGameStart));
        });
        Assert.True(SeesRecordsAtGameStart.SawAll);
    }

    private sealed class SeesRecordsAtGameStart : GameSystem
    {
        /// <summary>
        /// Static, so the test can read it without finding the system. OnGameStart is the earliest
        /// hook at start-up.
        /// </summary>
        public static bool SawAll;

        public override void OnGameStart() => SawAll = player != null && game != null && config != null;
    }
}
