// Marks a number field or property whose meaningful values are narrower than the loader's general
// limits, so the level loader refuses a value outside them naming the field (a swing limit past
// what its units can reach would let the swing never turn back).
namespace Velmora.Platform;

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ValueRangeAttribute : Attribute
{
    public ValueRangeAttribute(float min, float max, string meaning)
    {
        Min = min;
        Max = max;
        Meaning = meaning;
    }

    public float Min { get; }
    public float Max { get; }
    /// <summary>What the units are, for the refusal.</summary>
    public string Meaning { get; }
}
