/*
 * Turns board parts into JSON text by hand, which keeps the field order and the one-line layout
 * under control. Of takes the kind from KindOf, adds the fields of the part inside any piece
 * wrapper, then the wrapper's own, and joins them. The small formatters also serve LevelWriter for
 * titles, tags and cells. Numbers use the invariant culture, so a decimal comma cannot break the
 * JSON. A part type without a kind raises ArgumentException, which LevelWriter.Save returns as its
 * message.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Beamwalk.Game;

/// <summary>Writes one part as the one-line JSON object a level file holds, in the field order of the shipped files.</summary>
public static class PartText
{
    private static readonly JsonSerializerOptions Text = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The part's kind as the file names it.</summary>
    public static string KindOf(IBoardPart part) => part switch
    {
        PiecePart p => KindOf(p.Inner),
        BlockerPart => "blocker",
        EmitterPart => "emitter",
        PassPart => "pass",
        TurnPart => "turn",
        Turn2Part => "mirror",
        SplitterPart => "splitter",
        PortalPart => "portal",
        TargetPart => "target",
        CrumblePart => "crumble",
        MagnetPart => "magnet",
        AttracterPart => "attracter",
        TriggerVolumePart => "sweeper",
        _ => throw new ArgumentException($"a {part.GetType().Name} has no place in a level file", nameof(part)),
    };

    /// <summary>The part as <c>{ "kind": …, "at": …, … }</c>.</summary>
    public static string Of(IBoardPart part)
    {
        var fields = new List<string> { Field("kind", String(KindOf(part))) };
        // Only one wrapper is removed here, while KindOf unwraps to any depth; a piece inside a
        // piece therefore ends in the default case and throws.
        var inner = part is PiecePart piece ? piece.Inner : part;
        switch (inner)
        {
            case BlockerPart b:
                fields.Add(Field("at", Cell(b.Cell)));
                break;
            case PassPart p:
                fields.Add(Field("at", Cell(p.Cell)));
                break;
            case CrumblePart c:
                fields.Add(Field("at", Cell(c.Cell)));
                break;
            case EmitterPart e:
                fields.AddRange([Field("at", Cell(e.Cell)), Field("facing", Facing(e.Facing))]);
                break;
            case TurnPart t:
                fields.AddRange([Field("at", Cell(t.Cell)), Field("facing", Facing(t.Facing))]);
                break;
            case Turn2Part m:
                fields.AddRange([Field("at", Cell(m.Cell)), Field("facing", Facing(m.Facing))]);
                break;
            case MagnetPart m:
                fields.AddRange([Field("at", Cell(m.Cell)), Field("facing", Facing(m.Facing))]);
                break;
            case AttracterPart a:
                fields.Add(Field("at", Cell(a.Cell)));
                // the attracter turns emitters, not itself: its facing is written only when one was given
                if (a.Facing != Game.Facing.North)
                    fields.Add(Field("facing", Facing(a.Facing)));
                break;
            // Outlets keep their list order: north, east and west give ["north", "east", "west"].
            case SplitterPart s:
                fields.AddRange([Field("at", Cell(s.Cell)), Field("outlets", "[" + string.Join(", ", s.Outlets.Select(Facing)) + "]")]);
                break;
            case PortalPart p:
                fields.AddRange([Field("pair", String(p.Pair)), Field("at", Cell(p.Cell)), Field("facing", Facing(p.Facing))]);
                break;
            case TargetPart t:
                fields.AddRange([Field("at", Cell(t.Cell)), Field("facing", Facing(t.Facing))]);
                if (t.Drive is { } d)
                {
                    // The field's name carries the drive's kind, so one field is enough: a bridge
                    // at (3, 4) gives "raises": [3, 4]. Any kind other than the two named is
                    // written as a sweeper's name, with null as an empty string.
                    fields.Add(d.Kind switch
                    {
                        DriveKind.Bridge => Field("raises", Cell(d.Cell)),
                        DriveKind.SinkingWall => Field("lowers", Cell(d.Cell)),
                        _ => Field("sweeps", String(d.Sweeper ?? "")),
                    });
                }
                break;
            case TriggerVolumePart v:
                fields.AddRange([Field("name", String(v.Name)), Field("from", Cell(v.From)), Field("to", Cell(v.To)), Field("seconds", Number(v.Seconds))]);
                // Written only when false, so a fading sweeper has no such field.
                if (!v.Fades)
                    fields.Add(Field("fades", "false"));
                break;
            // Reached when KindOf knows a type that this switch lacks; a new part type needs an
            // arm in both.
            default:
                throw new ArgumentException($"a {inner.GetType().Name} has no place in a level file", nameof(part));
        }
        // Tests the part itself, not inner, because the wrapper holds the tag. A plain blocker
        // piece becomes { "kind": "blocker", "at": [1, 2], "piece": true }.
        if (part is PiecePart pp)
        {
            fields.Add(Field("piece", "true"));
            if (pp.Tag.Length > 0)
                fields.Add(Field("tag", String(pp.Tag)));
        }
        return "{ " + string.Join(", ", fields) + " }";
    }

    /// <summary>A JSON string.</summary>
    public static string String(string s) => JsonSerializer.Serialize(s, Text);

    /// <summary>A cell as <c>[x, y]</c>.</summary>
    public static string Cell(Cell c) => string.Create(CultureInfo.InvariantCulture, $"[{c.X}, {c.Y}]");

    /// <summary>A facing as its name.</summary>
    public static string Facing(Facing f) => String(f.ToString().ToLowerInvariant());

    /// <summary>A number in the shortest form that reads back the same.</summary>
    public static string Number(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The value must already be JSON text, and the name is not escaped, so pass only plain
    /// literals as names.
    /// </summary>
    private static string Field(string name, string value) => new StringBuilder().Append('"').Append(name).Append("\": ").Append(value).ToString();
}
