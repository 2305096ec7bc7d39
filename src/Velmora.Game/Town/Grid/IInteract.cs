// A drop target of the town: what a carried house released over a cell or another house calls.
namespace Velmora.Game.Town;

public interface IInteract
{
    void Interact();
}
