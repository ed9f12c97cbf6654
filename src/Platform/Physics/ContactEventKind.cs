/*
 * Tells contact phases apart, which decides the handler interface ContactMessenger calls.
 */
namespace Tarmac.Platform.Physics;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
