using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Ostrel;

namespace Tarmac.Game.Tests.Framework;

/// <summary>
/// What a system's start-up really touches of <see cref="GameData"/>, read from the compiled code: the field
/// loads and stores in its <c>OnInit</c> and in every game method it calls, directly or not, routines included.
/// Delegates made there are not followed, since they run later (listeners, tween callbacks).
/// </summary>
internal static class StartupFieldScan
{
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static c => c.Value);

    public sealed record Access(SortedSet<string> Reads, SortedSet<string> Writes);

    public static Access Of(Type system)
    {
        var access = new Access([], []);
        var init = system.GetMethod(nameof(GameSystem.OnInit), BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (init == null || init.DeclaringType == typeof(GameSystem))
            return access;
        var seen = new HashSet<MethodBase>();
        var queue = new Queue<MethodBase>([init]);
        while (queue.Count > 0)
        {
            var method = queue.Dequeue();
            if (!seen.Add(method))
                continue;
            foreach (var (code, member) in Members(method))
            {
                if (member is FieldInfo field && field.DeclaringType == typeof(GameData))
                    (code == OpCodes.Stfld ? access.Writes : access.Reads).Add(field.Name);
                else if (member is MethodBase callee && code != OpCodes.Ldftn && code != OpCodes.Ldvirtftn
                    && callee.DeclaringType?.Assembly == typeof(GameData).Assembly && callee.GetMethodBody() != null)
                {
                    queue.Enqueue(callee);
                    // A routine's first step runs as it is started: its body is read whole, to be safe.
                    if (callee.GetCustomAttribute<IteratorStateMachineAttribute>() is { } iterator)
                        queue.Enqueue(iterator.StateMachineType.GetMethod("MoveNext", BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Instance)!);
                }
            }
        }
        return access;
    }

    // Every member an instruction of the method names, with its opcode.
    private static IEnumerable<(OpCode Code, MemberInfo Member)> Members(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var module = method.Module;
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var value = (short)il[at++];
            if (value == 0xFE)
                value = (short)(0xFE00 | il[at++]);
            var code = Codes[value];
            var size = OperandSize(code.OperandType, il, at);
            if (code.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok)
            {
                var token = BitConverter.ToInt32(il, at);
                MemberInfo? member = null;
                try
                {
                    member = module.ResolveMember(token, typeArgs, methodArgs);
                }
                catch (ArgumentException)
                {
                }
                if (member != null)
                    yield return (code, member);
            }
            at += size;
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}
