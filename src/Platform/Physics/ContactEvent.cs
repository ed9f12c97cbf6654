/*
 * Carries a pair and its phase from ContactLedger.Commit to ContactMessenger.Deliver.
 */
namespace Tarmac.Platform.Physics;

internal readonly record struct ContactEvent(ContactPair Pair, ContactEventKind Kind);
