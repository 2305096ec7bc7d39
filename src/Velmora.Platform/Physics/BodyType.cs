// How a rigid body moves: not at all, by its velocity and code only, or under forces and contacts.
namespace Velmora.Platform;

public enum BodyType
{
    /// <summary>Never moves by itself; follows its transform.</summary>
    Static,
    /// <summary>Moves by its velocity and by code; forces, gravity and contacts do not push it.</summary>
    Kinematic,
    /// <summary>Moves under gravity, forces and contacts.</summary>
    Dynamic,
}
