using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.LevelCheck;

/// <summary>
/// The fingerprint of a settled board: two boards with the same key play on alike. It holds every collider
/// (where it stands, which way it faces, whether it is there at all: raised bridges, sunk and fallen walls,
/// spent sweepers), every laser (whole or broken, on or off, and its place in the controller's trace order,
/// which decides the first beam into a splitter), magnets with what they pulled, attracters with what they
/// turned, lit targets and splitters, and sent sweepers. Pieces of one kind in one state are interchangeable:
/// each piece is written on its own and the pieces are sorted.
/// </summary>
public static class LayoutKey
{
    /// <summary>The key of the board as it stands now.</summary>
    public static UInt128 Of(Board board)
    {
        var text = Describe(board);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(text), hash);
        return new UInt128(BitConverter.ToUInt64(hash[..8]), BitConverter.ToUInt64(hash[8..16]));
    }

    /// <summary>The readable text the key is made from.</summary>
    public static string Describe(Board board)
    {
        var scene = board.Scene;
        var gm = board.Manager;
        var pieces = scene.FindAll<Moveable>();
        var pieceText = new StringBuilder[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
            pieceText[i] = new StringBuilder().Append(KindOf(pieces[i].GameObject.Name)).Append('#').Append(pieces[i].Tag).Append(':');
        var rest = new StringBuilder();
        rest.Append(gm.Clr ? "clear;" : "play;");

        // a piece's objects are named by kind, not by the cell the piece started on
        string Name(GameObject o) => Owner(o) == rest ? o.Name : KindOf(o.Name);

        StringBuilder Owner(GameObject o)
        {
            for (var t = o.Transform; t is not null; t = t.Parent)
            {
                int i = pieces.FindIndex(p => p.Transform == t);
                if (i >= 0)
                    return pieceText[i];
            }
            return rest;
        }

        foreach (var c in scene.FindAll<Collider>())
        {
            if (c.IsDestroyed)
                continue;
            var o = c.GameObject;
            Owner(o).Append("c ").Append(Name(o)).Append(' ').Append(c.IsActiveAndEnabled ? '+' : '-').Append(c.IsTrigger ? 't' : 's')
                .Append(o.Layer).Append(' ').Append(At(o.Transform)).Append(';');
        }
        foreach (var l in scene.FindAll<Laser>())
        {
            var o = l.GameObject;
            Owner(o).Append("l ").Append(Name(o)).Append(' ').Append(o.ActiveInHierarchy ? '+' : '-').Append(l.hit ? 'h' : '.')
                .Append(gm.Lasers.IndexOf(l)).Append(' ').Append(At(o.Transform)).Append(';');
        }
        foreach (var m in scene.FindAll<Magnet>())
        {
            var b = Owner(m.GameObject).Append("m ").Append(m.SwitchedOn ? "on" : "off");
            foreach (var p in m.pullSets)
                b.Append(' ').Append(Cell(p.laser.Transform.Position)).Append('<').Append(Cell(p.DefaultPos));
            b.Append(';');
        }
        foreach (var a in scene.FindAll<Attracter>())
        {
            var b = Owner(a.GameObject).Append('a');
            foreach (var t in a.turnSets)
                b.Append(' ').Append(Cell(t.laser.Transform.Position)).Append('<').Append(Cell(t.DefaultRot));
            b.Append(';');
        }
        foreach (var t in scene.FindAll<Target>())
            Owner(t.GameObject).Append("t ").Append(t.meshRenderer.SharedMaterial == t.OnMat ? "on" : "off").Append(';');
        foreach (var s in scene.FindAll<Splitter>())
            Owner(s.GameObject).Append("s ").Append(s.meshRenderer.SharedMaterials[1] == s.OnMat ? "on" : "off").Append(';');
        foreach (var s in scene.FindAll<SweeperLaunch>())
            Owner(s.GameObject).Append("w ").Append(s.sent ? "sent" : "home").Append(';');

        var sorted = pieceText.Select(b => b.ToString()).Order(StringComparer.Ordinal);
        return rest.Append('|').AppendJoin('|', sorted).ToString();
    }

    /// <summary>An object's name without the starting cell the board gives it: "Blocker (2,0)" is a "Blocker".</summary>
    public static string KindOf(string name)
    {
        int cut = name.LastIndexOf(" (", StringComparison.Ordinal);
        return cut > 0 && name.EndsWith(')') ? name[..cut] : name;
    }

    private static string At(Transform t) => $"{Cell(t.Position)}>{Cell(t.Forward)}";

    private static string Cell(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"{Round(v.X)},{Round(v.Y)},{Round(v.Z)}");

    // hundredths: settled animations end on their keys, and a float's last bits never split two boards
    private static int Round(float f) => (int)MathF.Round(f * 100f);
}
