// The packaging helpers tools/package.sh calls:
//   notices --assets obj/project.assets.json --content content --out THIRD-PARTY-NOTICES.txt
//     writes the third-party notices of every package the restore used (and of the licence
//     files in the game's content), failing with the package's name when a licence is missing;
//   icons --svg content/art/ui/app_icon.svg --out DIR [--sizes 16,32,...]
//     writes the desktop icon as the scalable SVG and a PNG per size under DIR.
using Velmora.Tools.Packaging;
using Velmora.Tools.Packaging.Notices;

if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("usage: packaging notices --assets FILE [--content DIR] --out FILE");
    Console.WriteLine("       packaging icons --svg FILE --out DIR [--name velmora] [--sizes 16,24,32,48,64,128,256,512]");
    return args.Length == 0 ? 2 : 0;
}

var options = new Dictionary<string, string>(StringComparer.Ordinal);
for (int i = 1; i < args.Length; i++)
{
    if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"packaging: \"{args[i]}\" is not a --flag with a value");
        return 2;
    }
    options[args[i]] = args[++i];
}
string? Need(string flag)
{
    if (options.TryGetValue(flag, out string? value)) return value;
    Console.Error.WriteLine($"packaging {args[0]}: {flag} is needed");
    return null;
}

try
{
    switch (args[0])
    {
        case "notices":
        {
            if (Need("--assets") is not { } assets || Need("--out") is not { } output) return 2;
            string text = NoticesMaker.Make(assets, options.GetValueOrDefault("--content"));
            File.WriteAllText(output, text);
            Console.WriteLine($"packaging: wrote {output} ({text.Length / 1024} KiB)");
            return 0;
        }
        case "icons":
        {
            if (Need("--svg") is not { } svg || Need("--out") is not { } folder) return 2;
            var sizes = options.TryGetValue("--sizes", out string? list)
                ? list.Split(',').Select(s => int.TryParse(s, out int n) && n is >= 8 and <= 1024 ? n : throw new FormatException($"--sizes: \"{s}\" is not a size from 8 to 1024")).ToArray()
                : IconSet.DefaultSizes;
            var files = IconSet.Write(svg, folder, options.GetValueOrDefault("--name") ?? "velmora", sizes);
            Console.WriteLine($"packaging: wrote {files.Count} icon files under {folder}");
            return 0;
        }
        default:
            Console.Error.WriteLine($"packaging: unknown command \"{args[0]}\" (notices or icons)");
            return 2;
    }
}
catch (Exception e) when (e is NoticeException or IOException or InvalidDataException or FormatException or UnauthorizedAccessException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine("packaging: " + e.Message);
    return 1;
}
