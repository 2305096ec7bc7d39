// Which pairs of physics layers skip contacts with each other (solid collisions and trigger reports).
namespace Velmora.Platform;

internal sealed class LayerCollisionMatrix
{
    private const int LayerCount = 32;
    // Bit b of _ignored[a] is set when layers a and b ignore each other; kept symmetric.
    private readonly uint[] _ignored = new uint[LayerCount];

    /// <summary>Grows on every change, so colliders built under an older matrix know to refilter.</summary>
    public int Version { get; private set; }

    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (IsIgnored(layerA, layerB) == ignore) return;
        if (ignore)
        {
            _ignored[layerA] |= 1u << layerB;
            _ignored[layerB] |= 1u << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1u << layerB);
            _ignored[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    public bool IsIgnored(int layerA, int layerB)
    {
        if ((uint)layerA >= LayerCount || (uint)layerB >= LayerCount) return false;
        return (_ignored[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "physics layers are 0 to 31");
    }
}
