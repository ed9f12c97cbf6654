/*
 * Checks which SystemHooks flags SystemHookTable.Of gives for a system class. Each nested class
 * shows one way to override, inherit, hide or implement the hook methods, and Cases pairs it with
 * the flags expected. Only the types are passed on, so the method bodies can stay empty.
 */
using Ostrel;

namespace Tarmac.Game.Tests.Framework;

public sealed class SystemHookTableTests
{
    private sealed class OnlyInit : GameSystem
    {
        public override void OnInit() { }
    }

    private class UpdatesBase : GameSystem
    {
        public override void OnUpdate() { }
    }

    /// <summary>
    /// Update comes from the base class and LateUpdate from this one; both must count.
    /// </summary>
    private sealed class InheritsUpdate : UpdatesBase
    {
        public override void OnLateUpdate() { }
    }

    private sealed class Nothing : GameSystem
    {
    }

    /// <summary>
    /// Hiding with new leaves the virtual method as it was, so this is no override and gives None.
    /// </summary>
    private sealed class Hides : GameSystem
    {
        public new void OnUpdate() { }
    }

    private sealed class OwnImplementation : IGameSystem
    {
        public void OnGameStart() { }
        public void OnStateEnter() { }
        public void OnInit() { }
        public void OnUpdate() { }
        public void OnLateUpdate() { }
        public void OnFixedUpdate() { }
        public void OnCustomTick() { }
        public void OnStateExit() { }
        public void OnGameEnd() { }
    }

    /// <summary>
    /// OwnImplementation derives from no GameSystem and implements all nine interface methods;
    /// 0x1FF has the nine lowest bits set, one for each.
    /// </summary>
    public static TheoryData<Type, SystemHooks> Cases => new()
    {
        { typeof(OnlyInit), SystemHooks.Init },
        { typeof(InheritsUpdate), SystemHooks.Update | SystemHooks.LateUpdate },
        { typeof(UpdatesBase), SystemHooks.Update },
        { typeof(Nothing), SystemHooks.None },
        { typeof(Hides), SystemHooks.None },
        { typeof(PlayerGameData), SystemHooks.None },
        { typeof(OwnImplementation), (SystemHooks)0x1FF },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_system_joins_exactly_the_hooks_its_class_overrides(Type type, SystemHooks expected) =>
        Assert.Equal(expected, SystemHookTable.Of(type));
}
