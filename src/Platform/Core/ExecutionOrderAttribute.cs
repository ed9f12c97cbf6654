namespace Tarmac.Platform.Core;

/// <summary>Orders Start, Update, LateUpdate and FixedUpdate across behaviour classes: lower runs first; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
