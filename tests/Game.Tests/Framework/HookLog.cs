/*
 * Records hook calls so that tests can compare their exact order: each Recording override passes
 * itself to Write, which appends to one static list that nothing here clears, and Of picks out one
 * hook's lines.
 */
using Ostrel;

namespace Tarmac.Game.Tests.Framework;

/// <summary>One shared log of the hooks the test systems receive, as "Class.Hook".</summary>
internal static class HookLog
{
    public static readonly List<string> Lines = [];

    /// <summary>
    /// The runtime type gives the name, so overrides inherited from Recording still log SysA or
    /// SysB.
    /// </summary>
    public static void Write(object system, string hook) => Lines.Add(system.GetType().Name + "." + hook);

    public static string[] Of(string hook) => [.. Lines.Where(l => l.EndsWith("." + hook, StringComparison.Ordinal))];

    /// <summary>Overrides every hook and logs it.</summary>
    internal abstract class Recording : GameSystem
    {
        public override void OnGameStart() => Write(this, "OnGameStart");
        public override void OnStateEnter() => Write(this, "OnStateEnter");
        public override void OnInit() => Write(this, "OnInit");
        public override void OnUpdate() => Write(this, "OnUpdate");
        public override void OnLateUpdate() => Write(this, "OnLateUpdate");
        public override void OnFixedUpdate() => Write(this, "OnFixedUpdate");
        public override void OnCustomTick() => Write(this, "OnCustomTick");
        public override void OnStateExit() => Write(this, "OnStateExit");
        public override void OnGameEnd() => Write(this, "OnGameEnd");
    }

    /// <summary>
    /// Separate classes are needed because two systems of one class stop the start-up.
    /// </summary>
    internal sealed class SysA : Recording { }
    internal sealed class SysB : Recording { }
    internal sealed class SysC : Recording { }
    internal sealed class SysD : Recording { }
}
