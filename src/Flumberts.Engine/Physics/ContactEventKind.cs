/*
 * Diff picks each event's kind; solid contacts report only entering.
 */
namespace Flumberts.Engine.Physics;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
