// What the level list shows of a chapter besides its levels: its name and its scene.
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Screens.LevelSelect;

public static class ChapterLook
{
    public static void Show(int chapter, Text? title, ChapterBackdrop? backdrop)
    {
        var theme = ChapterThemes.Of(chapter);
        if (title != null) title.Content = theme.Title;
        backdrop?.Show(theme.BackgroundSprites.First());
    }
}
