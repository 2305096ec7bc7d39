// Seeded mutations of JSON text: values swapped for extremes or other types, keys dropped or
// added, lists emptied, cut short, doubled or blown up, outlines made degenerate, and now and
// then plain byte damage. Each case applies one to three of them.
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Tools.Fuzz;

/// <summary>
/// Turns a JSON text into a damaged one, drawing its choices from the Random it is given, so the
/// same seed and the same calls give the same result. Mutate either damages the raw bytes or parses
/// the text and makes one to three passes over the node tree, then writes it out again. A pass
/// lists the nodes with Collect, picks one and edits the tree in place, mostly through Replace.
/// Each pass returns the root, because the root itself can be swapped for another node.
/// </summary>
public sealed class JsonMutator(Random random)
{
    /// <summary>
    /// Used both by Number, which writes a value as JSON text, and directly as double values in
    /// Replacement.
    /// </summary>
    private static readonly double[] OddNumbers =
        { 0, -1, 1, 0.5, -0.0001, 1e-45, 3.5e38, 1e39, -1e39, 1e308, 2147483648, -2147483649, 100000, 1000, 500, 64, 65, 101, 1e6 };
    /// <summary>
    /// Serve as replacement strings and, with a suffix, as names for added keys.
    /// </summary>
    private static readonly string[] OddTexts =
        { "", "Level", "Stand", "Car", "RopeEnd", "Captive", "Nope", "A/B", "Level/Car", "NaN", "Infinity", "Wood", "#zzzzzz", "Obstacle", "7" };

    /// <summary>
    /// Text that does not parse still gives a case, through DamageBytes. The result need not be
    /// valid JSON when bytes were damaged, and it can be the bare word "null" when the root was
    /// replaced by null.
    /// </summary>
    public string Mutate(string json)
    {
        if (random.NextDouble() < 0.1) return DamageBytes(json);
        // A third of the cases only nudge numbers, so that many damaged levels still load and play.
        bool gentle = random.NextDouble() < 0.35;
        JsonNode? root;
        try
        {
            // Comments and trailing commas are accepted in the input, but the tree does not keep
            // them, so the output has neither.
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return DamageBytes(json);
        }
        // The upper bound is exclusive, so this gives 1, 2 or 3. All passes of one case are of the
        // same kind, gentle or not.
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++) root = gentle ? Nudge(root) : MutateOnce(root);
        return root?.ToJsonString() ?? "null";
    }

    /// <summary>One number of the file moved by a factor or a small amount, staying a number.</summary>
    private JsonNode? Nudge(JsonNode? root)
    {
        var numbers = new List<JsonNode?>();
        Collect(root, numbers);
        // Keeps the nodes that read as a double; strings, booleans, nulls, objects and lists drop
        // out. Without any number the tree stays as it was.
        numbers.RemoveAll(n => n is not JsonValue v || !v.TryGetValue<double>(out _));
        if (numbers.Count == 0) return root;
        var target = numbers[random.Next(numbers.Count)]!;
        double d = target.GetValue<double>();
        // For a value of 2, the first way gives 0.4 to 6.4, the second -1 to 5, and the third -2.
        double moved = random.Next(3) switch
        {
            0 => d * (0.2 + random.NextDouble() * 3),
            1 => d + (random.NextDouble() - 0.5) * 6,
            _ => -d,
        };
        // A number that is itself the root has no parent to be replaced in, so it stays unchanged.
        if (target.Parent != null) Replace(target, Number(Math.Round(moved, 3)));
        return root;
    }

    /// <summary>
    /// Picks one node of the tree and one of six draws. Draws that do not fit the kind of node
    /// mostly fall back to a plain replacement.
    /// </summary>
    private JsonNode? MutateOnce(JsonNode? root)
    {
        var all = new List<JsonNode?>();
        Collect(root, all);
        // Collect adds the root even when it is null, so the list has at least one entry to draw
        // from.
        var target = all[random.Next(all.Count)];
        // A JSON null is a null reference here and cannot be traced to its place in the tree.
        // Picking one is therefore treated like picking the root: half the time the whole document
        // is replaced, otherwise nothing changes.
        if (target == root || target == null) return random.NextDouble() < 0.5 ? Replacement(target) : root;
        switch (random.Next(6))
        {
            case 0:
            case 1:
                Replace(target, Replacement(target));
                break;
            // An object loses a random key, or gains one such as "Carx" if it has none.
            case 2:
                if (target is JsonObject obj && obj.Count > 0)
                    obj.Remove(obj.ElementAt(random.Next(obj.Count)).Key);
                else if (target is JsonObject adding)
                    adding[OddTexts[random.Next(OddTexts.Length)] + "x"] = 1;
                else Replace(target, Replacement(target));
                break;
            // A node inside a list leads to its parent list being changed, so a single element can
            // be the way in.
            case 3:
                if (target is JsonArray list) MutateList(list);
                else if (target.Parent is JsonArray parentList) MutateList(parentList);
                else Replace(target, Replacement(target));
                break;
            // Only a list whose first element is also a list is taken for an outline.
            case 4:
                if (target is JsonArray points && points.Count > 0 && points[0] is JsonArray) MutateOutline(points);
                else Replace(target, Replacement(target));
                break;
            // The clone is needed because a node can have only one parent. In a list it goes to
            // the end, and in an object under a key such as "Car_copy".
            default:
                // A copy of the node next to itself, in a list, or under another key.
                if (target.Parent is JsonArray siblings) siblings.Add(target.DeepClone());
                else if (target.Parent is JsonObject holder) holder[OddTexts[random.Next(OddTexts.Length)] + "_copy"] = target.DeepClone();
                break;
        }
        return root;
    }

    /// <summary>A JSON number node. 1e39 and beyond are written out as numbers, which a reader sees as
    /// infinity in a float; a value past double range is written as 1e400, since JSON has no
    /// literal for infinity or NaN (and the node parser refuses "Infinity").</summary>
    private static JsonNode? Number(double value) => JsonNode.Parse(
        double.IsFinite(value) ? value.ToString("R", CultureInfo.InvariantCulture)
        : double.IsNaN(value) ? "0"
        : value > 0 ? "1e400" : "-1e400");

    /// <summary>
    /// Adds the node before its children, depth first, with null values included. The root is
    /// therefore the first entry.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonNode?> all)
    {
        all.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o.ToList()) Collect(v, all);
        else if (node is JsonArray a) foreach (var v in a.ToList()) Collect(v, all);
    }

    /// <summary>
    /// Finds the target's slot through its parent and puts the new node there; a null becomes JSON
    /// null. The new node must not have a parent yet, or the assignment throws. A target without a
    /// parent is left alone.
    /// </summary>
    private static void Replace(JsonNode target, JsonNode? with)
    {
        switch (target.Parent)
        {
            case JsonObject o:
                // The search is by reference, since other keys may hold equal values.
                string key = o.First(p => ReferenceEquals(p.Value, target)).Key;
                o[key] = with;
                break;
            case JsonArray a:
                int index = a.IndexOf(target);
                a[index] = with;
                break;
        }
    }

    /// <summary>
    /// Looks at the current node only to see whether it is a number. Numbers stay numbers in 60% of
    /// draws; otherwise one of eight kinds is drawn whatever the node was.
    /// </summary>
    private JsonNode? Replacement(JsonNode? current)
    {
        if (current is JsonValue v && v.TryGetValue<double>(out double d) && random.NextDouble() < 0.6)
        {
            // The exponent runs from -3 to 39, so 2 can become anything from 0.002 to 2e39, which
            // is past the range of a float. Overflow to infinity is handled by Number.
            double odd = random.NextDouble() < 0.5 ? OddNumbers[random.Next(OddNumbers.Length)] : d * Math.Pow(10, random.Next(-3, 40));
            return Number(odd);
        }
        return random.Next(8) switch
        {
            0 => null,
            1 => JsonValue.Create(OddTexts[random.Next(OddTexts.Length)]),
            2 => new JsonArray(),
            3 => new JsonObject(),
            4 => JsonValue.Create(random.NextDouble() < 0.5),
            5 => JsonValue.Create(OddNumbers[random.Next(OddNumbers.Length)]),
            6 => new JsonArray(JsonValue.Create(1), JsonValue.Create("a")),
            _ => JsonValue.Create(new string('x', random.Next(1, 5000))),
        };
    }

    /// <summary>
    /// Changes the list in place. Removing and copying do nothing on an empty list.
    /// </summary>
    private void MutateList(JsonArray list)
    {
        switch (random.Next(5))
        {
            case 0: list.Clear(); break;
            case 1: if (list.Count > 0) list.RemoveAt(random.Next(list.Count)); break;
            case 2:
                if (list.Count > 0)
                {
                    var item = list[random.Next(list.Count)];
                    // One time in five the list grows by 400 to 2999 copies, otherwise by 1 to 3.
                    int copies = random.NextDouble() < 0.2 ? random.Next(400, 3000) : random.Next(1, 4);
                    for (int i = 0; i < copies; i++) list.Add(item?.DeepClone());
                }
                break;
            case 3:
                // Clones are collected before the list is cleared, as the originals still belong
                // to it.
                var reversed = list.Select(n => n?.DeepClone()).Reverse().ToList();
                list.Clear();
                foreach (var n in reversed) list.Add(n);
                break;
            default: list.Add(Replacement(null)); break;
        }
    }

    private void MutateOutline(JsonArray points)
    {
        switch (random.Next(5))
        {
            case 0:
                // Cut to one or two corners.
                while (points.Count > random.Next(0, 3)) points.RemoveAt(points.Count - 1);
                break;
            // Corner i goes to (0.5i, 0.25i), so three corners become (0, 0), (0.5, 0.25) and (1,
            // 0.5), enclosing no area. The number of corners is kept.
            case 1:
                // All corners on one line.
                for (int i = 0; i < points.Count; i++) points[i] = new JsonArray(JsonValue.Create(i * 0.5), JsonValue.Create(i * 0.25));
                break;
            case 2:
                // Two corners swapped: the outline crosses itself.
                if (points.Count >= 4)
                {
                    // Both corners are cloned because a node still attached to the list cannot be
                    // assigned to a second slot.
                    var a = points[0]!.DeepClone();
                    points[0] = points[2]!.DeepClone();
                    points[2] = a;
                }
                break;
            // Corner i sits at i/n of a full turn on the unit circle. With n = 65 the last is at
            // 64/65, so the first corner is not repeated.
            case 3:
                // Thousands of corners on a circle.
                int n = random.NextDouble() < 0.5 ? 65 : random.Next(1000, 100_000);
                points.Clear();
                for (int i = 0; i < n; i++)
                    points.Add(new JsonArray(JsonValue.Create(Math.Cos(i * 2 * Math.PI / n)), JsonValue.Create(Math.Sin(i * 2 * Math.PI / n))));
                break;
            default:
                // A repeated corner.
                if (points.Count > 0) points.Insert(0, points[0]!.DeepClone());
                break;
        }
    }

    /// <summary>
    /// Works on the UTF-8 bytes and needs no valid JSON. One draw in four gives an empty text.
    /// </summary>
    public string DamageBytes(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text).ToList();
        switch (random.Next(4))
        {
            case 0:
                if (bytes.Count > 0) bytes.RemoveRange(random.Next(bytes.Count), bytes.Count - random.Next(bytes.Count) > 0 ? 1 : 0);
                // After one byte is removed, the rest is cut to a random prefix, which can be
                // empty.
                if (bytes.Count > 0) bytes = bytes.Take(random.Next(bytes.Count)).ToList();
                break;
            case 1:
                for (int i = 0; i < 1 + random.Next(8) && bytes.Count > 0; i++) bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                break;
            case 2:
                bytes.InsertRange(random.Next(bytes.Count + 1), Enumerable.Range(0, random.Next(1, 64)).Select(_ => (byte)random.Next(256)));
                break;
            default:
                return "";
        }
        // Byte sequences that are not valid UTF-8 decode to the replacement character, so the
        // damage reaches the caller as ordinary text.
        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
