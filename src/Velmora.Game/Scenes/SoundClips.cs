// Gives the sound manager its clips.
using Velmora.Game.Services;

namespace Velmora.Game.Scenes;

public static class SoundClips
{
    public static SoundManager Fill(SoundManager manager) => manager;
}
