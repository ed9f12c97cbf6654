using MessagePack;
using MessagePack.Resolvers;

namespace Tarmac.Platform.Storage;

/// <summary>
/// The default form of a record without a format of its own: every public field and property under its name,
/// through MessagePack's contractless resolver. Its own class, so the resolver (which builds code at run time and
/// loads the expression, emit, regular-expression and cryptography assemblies) is made only when a record needs it.
/// </summary>
internal static class FieldByNameRecords
{
    public static readonly MessagePackSerializerOptions Options;

    // Explicit, so the runtime sets the class up at its first use, not early when a method that might use it is compiled.
    static FieldByNameRecords() => Options = MessagePackSerializerOptions.Standard
        .WithResolver(ContractlessStandardResolver.Instance)
        .WithSecurity(MessagePackSecurity.UntrustedData);
}
