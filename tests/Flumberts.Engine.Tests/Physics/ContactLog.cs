using Flumberts.Engine.Physics;

namespace Flumberts.Engine.Tests.Physics;

/// <summary>Writes down the contact callbacks its object hears, as "enter other", "stay other", "exit other", "hit other".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> events = new();

    public int Count(string what) => events.Count(e => e == what);

    protected override void OnTriggerEnter2D(Collider2D other) => events.Add("enter " + other.name);

    protected override void OnTriggerStay2D(Collider2D other) => events.Add("stay " + other.name);

    protected override void OnTriggerExit2D(Collider2D other) => events.Add("exit " + other.name);

    protected override void OnCollisionEnter2D(Collision2D collision) => events.Add("hit " + collision.collider!.name);
}
