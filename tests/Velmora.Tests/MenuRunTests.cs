// The main menu played by script through the program: the level list's open page in the state
// dump, and quitting from the menu's question.
using System.Text.Json;
using Xunit;

namespace Velmora.Tests;

public sealed class MenuRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-menu-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private (int code, JsonElement state) Run(string script, params string[] args)
    {
        string path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        var stdout = new StringWriter();
        int code = Program.Run(args.Concat(new[] { "--headless", "--scene", "Main_Menu", "--script", path, "--dump-state", "--data-dir", Path.Combine(_dir, "data") }).ToList(), stdout, new StringWriter());
        return (code, JsonDocument.Parse(stdout.ToString().Trim()).RootElement.Clone());
    }

    [Fact]
    public void The_state_names_the_open_page_of_the_level_list()
    {
        // LEVELS at view (370, 1250), the next-chapter arrow at view (920, 1680).
        var (code, state) = Run("0.5 down -1.7 -2.9\n0.6 up\n1.4 down 3.8 -7.2\n1.5 up\n");
        Assert.Equal(0, code);
        Assert.Equal(2, state.GetProperty("levelListPage").GetInt32());

        var (_, closed) = Run("0.5 up\n");
        Assert.Equal(JsonValueKind.Null, closed.GetProperty("levelListPage").ValueKind);
    }

    [Fact]
    public void Esc_on_the_menu_asks_and_quit_ends_the_run_with_status_zero_at_once()
    {
        // QUIT at view (730, 1190). The run would last 1000 s of game time without the quit.
        var (code, state) = Run("1.0 key Escape\n1.6 down 1.9 -2.3\n1.7 up\n1000 key Escape\n");
        Assert.Equal(0, code);
        Assert.Equal("Main_Menu", state.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.Null, state.GetProperty("levelListPage").ValueKind);
    }
}
