using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The fingerprint of a settled board: two boards with the same key play on alike. It holds every collider
/// (where it stands, which way it faces, whether it is there at all: raised bridges, sunk and fallen walls,
/// spent sweepers), every laser (whole or broken, on or off, and its place in the controller's trace order,
/// which decides the first beam into a splitter), magnets with what they pulled, attracters with what they
/// turned, lit targets and splitters, and sent sweepers. Pieces of one kind in one state are interchangeable:
/// each piece is hashed on its own, by kind and not by the cell it started on, and the piece hashes are sorted.
/// </summary>
public static class LayoutKey
{
    private static readonly ConditionalWeakTable<Board, Index> Indexes = [];

    /// <summary>The key of the board as it stands now.</summary>
    public static UInt128 Of(Board board)
    {
        var index = Indexes.GetValue(board, b => new Index(b));
        if (index.ObjectCount != board.Scene.Objects.Count)
        {
            // something was made or dropped since the index was taken: take it again
            Indexes.AddOrUpdate(board, index = new Index(board));
        }
        return index.Key();
    }

    /// <summary>An object's name without the starting cell the board gives it: "Blocker (2,0)" is a "Blocker".</summary>
    public static string KindOf(string name)
    {
        int cut = name.LastIndexOf(" (", StringComparison.Ordinal);
        return cut > 0 && name.EndsWith(')') ? name[..cut] : name;
    }

    /// <summary>The board's components that make its state, each with the piece it belongs to (or none) and a code for its name.</summary>
    private sealed class Index
    {
        private readonly Board board;
        private readonly List<Moveable> pieces;
        private readonly List<(Component Part, int Owner, int Name)> parts = [];
        private readonly List<int>[] buffers;
        private readonly UInt128[] hashes;

        public Index(Board board)
        {
            this.board = board;
            var scene = board.Scene;
            ObjectCount = scene.Objects.Count;
            pieces = scene.FindAll<Moveable>();
            buffers = [.. Enumerable.Range(0, pieces.Count + 1).Select(_ => new List<int>())];
            hashes = new UInt128[pieces.Count];
            Add(scene.FindAll<Collider>());
            Add(scene.FindAll<Laser>());
            Add(scene.FindAll<Magnet>());
            Add(scene.FindAll<Attracter>());
            Add(scene.FindAll<Target>());
            Add(scene.FindAll<Splitter>());
            Add(scene.FindAll<SweeperLaunch>());
        }

        public int ObjectCount { get; }

        private void Add<T>(List<T> found) where T : Component
        {
            foreach (var c in found)
            {
                int owner = OwnerOf(c.GameObject);
                string name = owner < 0 ? c.GameObject.Name : KindOf(c.GameObject.Name);
                parts.Add((c, owner, Code(typeof(T).Name + ":" + name)));
            }
        }

        private int OwnerOf(GameObject o)
        {
            for (var t = o.Transform; t is not null; t = t.Parent)
            {
                int i = pieces.FindIndex(p => p.Transform == t);
                if (i >= 0)
                    return i;
            }
            return -1;
        }

        // stable from build to build, unlike string.GetHashCode
        private static int Code(string s)
        {
            uint h = 2166136261;
            foreach (char ch in s)
                h = (h ^ ch) * 16777619;
            return (int)h;
        }

        public UInt128 Key()
        {
            var gm = board.Manager;
            foreach (var b in buffers)
                b.Clear();
            var rest = buffers[^1];
            rest.Add(gm.Clr ? 1 : 0);
            for (int i = 0; i < pieces.Count; i++)
                buffers[i].Add(Code(KindOf(pieces[i].GameObject.Name) + "#" + pieces[i].Tag));
            foreach (var (part, owner, name) in parts)
            {
                var b = owner < 0 ? rest : buffers[owner];
                b.Add(name);
                if (part.IsDestroyed)
                {
                    b.Add(-1);
                    continue;
                }
                switch (part)
                {
                    case Collider c:
                        b.Add(c.IsActiveAndEnabled ? 1 : 0);
                        b.Add(c.IsTrigger ? 1 : 0);
                        b.Add(c.GameObject.Layer);
                        At(b, c.Transform);
                        break;
                    case Laser l:
                        b.Add(l.GameObject.ActiveInHierarchy ? 1 : 0);
                        b.Add(l.hit ? 1 : 0);
                        b.Add(gm.Lasers.IndexOf(l));
                        At(b, l.Transform);
                        break;
                    case Magnet m:
                        b.Add(m.SwitchedOn ? 1 : 0);
                        foreach (var p in m.pullSets)
                        {
                            Put(b, p.laser.Transform.Position);
                            Put(b, p.DefaultPos);
                        }
                        break;
                    case Attracter a:
                        foreach (var t in a.turnSets)
                        {
                            Put(b, t.laser.Transform.Position);
                            Put(b, t.DefaultRot);
                        }
                        break;
                    case Target t:
                        b.Add(t.meshRenderer.SharedMaterial == t.OnMat ? 1 : 0);
                        break;
                    case Splitter s:
                        b.Add(s.meshRenderer.SharedMaterials[1] == s.OnMat ? 1 : 0);
                        break;
                    case SweeperLaunch w:
                        b.Add(w.sent ? 1 : 0);
                        break;
                }
                // ends an entry, so lists of different lengths never run together
                b.Add(int.MinValue);
            }
            for (int i = 0; i < pieces.Count; i++)
                hashes[i] = Hash(CollectionsMarshal.AsSpan(buffers[i]));
            Array.Sort(hashes);
            foreach (var h in hashes)
            {
                rest.Add((int)(uint)h);
                rest.Add((int)(uint)(h >> 32));
                rest.Add((int)(uint)(h >> 64));
                rest.Add((int)(uint)(h >> 96));
            }
            return Hash(CollectionsMarshal.AsSpan(rest));
        }

        private static UInt128 Hash(ReadOnlySpan<int> data)
        {
            Span<byte> hash = stackalloc byte[32];
            SHA256.HashData(MemoryMarshal.AsBytes(data), hash);
            return new UInt128(BitConverter.ToUInt64(hash[..8]), BitConverter.ToUInt64(hash[8..16]));
        }

        private static void At(List<int> b, Transform t)
        {
            Put(b, t.Position);
            Put(b, t.Forward);
        }

        // hundredths: settled animations end on their keys, and a float's last bits never split two boards
        private static void Put(List<int> b, Vector3 v)
        {
            b.Add((int)MathF.Round(v.X * 100f));
            b.Add((int)MathF.Round(v.Y * 100f));
            b.Add((int)MathF.Round(v.Z * 100f));
        }
    }
}
