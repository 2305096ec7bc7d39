// One day's level as composed and proved: its two files, what it was made from and the proof.
using System.Globalization;
using System.Text;

namespace Velmora.Game.Daily;

public sealed record DailyLevel(
    DateOnly Date, int Chapter, DailyDifficulty Difficulty, int Candidate, int Seed,
    string RecordJson, string TemplateJson, int BotPlays, Replays.PlayRecord Play)
{
    /// <summary>The day's own difficulty found no level in its share of the work and was eased to one hazard.</summary>
    public bool Eased => Difficulty.Hazards < DailyDifficulty.Of(Date).Hazards;

    /// <summary>The file name a level of the day is printed and played under.</summary>
    public string FileName => "Daily " + Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>FNV-1a (64 bits) of both files' bytes: the same on every machine for the same level.</summary>
    public string Hash
    {
        get
        {
            ulong h = 0xCBF29CE484222325UL;
            foreach (byte b in Encoding.UTF8.GetBytes(RecordJson + TemplateJson)) h = unchecked((h ^ b) * 0x100000001B3UL);
            return h.ToString("x16", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The one line that says what was proved.</summary>
    public string ProofLine => FormattableString.Invariant(
        $"proof {Date:yyyy-MM-dd}: {Difficulty.Name} (rank {Difficulty.Rank} of 7), {Difficulty.Hazards} hazard{(Difficulty.Hazards == 1 ? "" : "s")}{(Eased ? " (eased)" : "")}, chapter {Chapter} hazards, candidate {Candidate + 1} (seed {Seed}), bot won with 3 stars in {BotPlays} plays, gates passed, level hash {Hash}");
}
