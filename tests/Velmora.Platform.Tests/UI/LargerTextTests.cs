// Larger text raises the small print and leaves what is already large: a heading must keep to its box.
using System.Numerics;
using Xunit;

namespace Velmora.Platform.Tests.UI;

/// <summary>
/// Checks the size rule as plain arithmetic through Text.ShownSize, then checks that a drawn label
/// obeys it when the engine's LargerText setting changes.
/// </summary>
public sealed class LargerTextTests
{
    [Theory]
    [InlineData(30f, false, 30f)]
    [InlineData(30f, true, 39f)]
    [InlineData(36f, true, 46.8f)]
    [InlineData(44f, true, 48f)]
    [InlineData(48f, true, 48f)]
    [InlineData(72f, true, 72f)]
    public void Small_print_grows_by_up_to_a_third_to_48_and_larger_text_stays(float size, bool larger, float shown)
    {
        // The factor is 1.3 with a ceiling of 48: 36 gives 46.8, 44 would give 57.2 and stops at
        // 48, and 72 is already past the ceiling and stays.
        Assert.Equal(shown, Text.ShownSize(size, larger), 3);
    }

    [Fact]
    public void The_drawn_text_follows_the_choice()
    {
        using var engine = new Engine();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        var c = canvas.AddComponent<Canvas>();
        var go = new GameObject("label", canvas.Transform);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 100);
        go.AddComponent(new Text { Content = "SKIP", FontSize = 36 });
        float Drawn()
        {
            // A fresh list per call keeps Single valid on the second draw.
            var list = new DrawList();
            c.Draw(list);
            return list.Commands.OfType<TextCommand>().Single().FontSize;
        }
        Assert.Equal(36f, Drawn(), 3);
        // No frame runs in between, so the next Draw itself must pick up the setting.
        engine.LargerText = true;
        Assert.Equal(46.8f, Drawn(), 3);
    }
}
