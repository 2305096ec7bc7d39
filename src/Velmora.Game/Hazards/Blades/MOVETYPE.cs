// Which way a sliding or circling blade sets off first.
namespace Velmora.Game.Hazards.Blades;

public enum MOVETYPE
{
    LEFT = 0,
    RIGHT = 1,
}
