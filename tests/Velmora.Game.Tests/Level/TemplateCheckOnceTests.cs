// A template is checked against its record once, on the copy built when its file is read; later
// openings against the same record get the same answer without building or checking again.
using Velmora.Game.Level.Templates;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class TemplateCheckOnceTests
{
    private const string Template = "{\"objects\": [{\"name\": \"Level\", \"prefab\": \"Level\", \"children\": [{\"name\": \"Box\"}]}]}";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_check_runs_once_per_record_and_a_refusal_is_given_again(bool refuse)
    {
        using var engine = new Engine();
        int checks = 0;
        void Check(IReadOnlyList<GameObject> roots)
        {
            checks++;
            Assert.Equal("Level", roots[0].Name);
            if (refuse) throw new TemplateException("levels/templates/Level 99.json", "Level", null, "refused");
        }
        var record = new object();
        var template = LevelTemplate.Parse("Level 99", "levels/templates/Level 99.json", Template, record, Check);
        Assert.Equal(1, checks);
        for (int opening = 0; opening < 3; opening++)
        {
            if (refuse) Assert.EndsWith(": refused", Assert.Throws<TemplateException>(() => template.CheckOnce(record, Check)).Message);
            else template.CheckOnce(record, Check);
        }
        Assert.Equal(1, checks); // the check runs on a copy it builds: no check, no copy

        // Another record is checked afresh; records are told apart by their text, so the same text
        // read again (a new string) is the same record.
        void Open(object against)
        {
            if (refuse) Assert.Throws<TemplateException>(() => template.CheckOnce(against, Check));
            else template.CheckOnce(against, Check);
        }
        string text = "{\"level\": 99, \"rescueOrigin\": 3}";
        Open(text);
        Assert.Equal(2, checks);
        Open(new string(text.AsSpan()));
        Assert.Equal(2, checks);
        Open(text.Replace('3', '4'));
        Assert.Equal(3, checks);
    }
}
