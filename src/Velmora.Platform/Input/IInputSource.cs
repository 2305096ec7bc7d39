// The seam between the engine and a device: one frame of input a call.
namespace Velmora.Platform;

public interface IInputSource
{
    /// <summary>Input for the frame that starts at engine time now. A source may hand back the same
    /// object, filled anew, at every call: read it before polling again, do not keep it.</summary>
    InputFrame Poll(double now);
}
