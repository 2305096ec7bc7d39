// Converts the engine's float colours to raylib's bytes.
namespace Velmora.Rendering;

internal static class RaylibColor
{
    public static Raylib_cs.Color From(Platform.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
