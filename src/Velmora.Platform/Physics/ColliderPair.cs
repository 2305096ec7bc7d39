// Two colliders in contact, stored in a fixed order so (a, b) and (b, a) are one pair.
namespace Velmora.Platform;

internal readonly record struct ColliderPair
{
    private ColliderPair(Collider2D first, Collider2D second)
    {
        First = first;
        Second = second;
    }

    public Collider2D First { get; }
    public Collider2D Second { get; }

    public static ColliderPair Of(Collider2D a, Collider2D b) => a.Order <= b.Order ? new(a, b) : new(b, a);

    public bool Contains(Collider2D c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);
}
