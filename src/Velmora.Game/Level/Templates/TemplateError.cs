// A problem in a level template, naming the file, the object path and the field.
namespace Velmora.Game.Level.Templates;

public sealed class TemplateException : Exception
{
    public TemplateException(string file, string objectPath, string? field, string problem)
        : base($"{file}: object \"{objectPath}\"{(field == null ? "" : $", field \"{field}\"")}: {problem}")
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
    }

    public string File { get; }
    public string ObjectPath { get; }
    public string? Field { get; }
}
