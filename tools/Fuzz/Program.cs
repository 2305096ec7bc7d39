// Seeded fuzzing of everything the game reads from disk: level files, settings stores, the side
// files, input scripts, files that are not plain files at the names the game uses (--kinds), and
// two copies of the game on one folder (--copies, real processes). Every other case runs the game
// in-process under a time limit; the run
// prints, per family, how the cases ended and examples of crashes, hangs and errors that name
// no file or field, and exits 1 when there is any.
//   dotnet run -c Release --project tools/Fuzz -- --seed 1 --levels 10000 --stores 1000 --sides 1000 --scripts 1000 --kinds 1000 --copies 12
//   (--case K replays one case of each family given)
//   dotnet run -c Release --project tools/Fuzz -- --soak 500 [--seed N]: the kill -9 soak of the store
//   (--soak-writer, --soak-damage, --soak-recover and --soak-check are its child processes)
using System.Diagnostics;
using System.Globalization;
using Velmora.Platform;
using Velmora.Tools.Fuzz;

int seed = 1, levels = 0, stores = 0, sides = 0, scripts = 0, kinds = 0, copies = 0, soakRounds = 0;
int? only = null;
bool verbose = false;
double limitSeconds = 20;
for (int i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    int Count() => int.Parse(Value(), CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--seed": seed = Count(); break;
        case "--levels": levels = Count(); break;
        case "--stores": stores = Count(); break;
        case "--sides": sides = Count(); break;
        case "--scripts": scripts = Count(); break;
        case "--kinds": kinds = Count(); break;
        case "--copies": copies = Count(); break;
        case "--case": only = Count(); break;
        case "--verbose": verbose = true; break;
        case "--time-limit": limitSeconds = double.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--soak": soakRounds = Count(); break;
        case "--soak-writer": return SoakWriter.Run(Value(), Console.Out);
        case "--soak-recover": return SoakWriter.Recover(Value(), Console.Out);
        case "--soak-damage":
        {
            string dir = Value();
            return SoakWriter.Damage(dir, Value());
        }
        case "--soak-check":
        {
            string dir = Value();
            return SoakWriter.Check(dir, Count(), Console.Out);
        }
        default:
            Console.Error.WriteLine($"unknown flag {args[i]} (--seed, --levels, --stores, --sides, --scripts, --kinds, --copies, --case, --verbose, --time-limit, --soak)");
            return 2;
    }
}

if (soakRounds > 0) return SoakRunner.Run(soakRounds, seed, Console.Out);

// The cases' own log lines are checked, not shown, unless asked for (with --case, say).
if (!verbose) Log.Sink = _ => { };
Log.ShowDebug = verbose;
Findings.Verbose = verbose;
var limit = TimeSpan.FromSeconds(limitSeconds);
var results = new List<Findings>();
void Family(int count, Func<Findings> run)
{
    if (count <= 0) return;
    var clock = Stopwatch.StartNew();
    var found = run();
    found.Print(Console.Out, clock.Elapsed);
    results.Add(found);
}
Family(levels, () => LevelFuzz.Run(seed, levels, limit, only));
Family(stores, () => StoreFuzz.Run(seed, stores, limit, only));
Family(sides, () => SideFileFuzz.Run(seed, sides, limit, only));
Family(scripts, () => ScriptFuzz.Run(seed, scripts, limit, only));
if (OperatingSystem.IsLinux()) Family(kinds, () => FileKindFuzz.Run(seed, kinds, limit, only, Console.Out));
Family(copies, () => TwoCopiesFuzz.Run(seed, copies, limit, only));
int problems = results.Sum(r => r.Problems);
Console.WriteLine($"fuzz seed {seed}: {results.Sum(r => r.Cases)} cases, {problems} problems");
return problems == 0 ? 0 : 1;
