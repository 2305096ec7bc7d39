// The editor keeps its session (the level, the selection, the data folder, the field typed in) in
// statics, as the game does across scenes: tests that open the editor take turns.
using Xunit;

namespace Velmora.Game.Tests.Editor;

[CollectionDefinition(Name)]
public sealed class EditorSessionCollection
{
    public const string Name = "editor session";
}
