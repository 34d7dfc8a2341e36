/*
 * Builds the map of folder uses by walking the types of an assembly. Referenced lists the types
 * that a type's declaration, members and method bodies mention, Expand breaks each into its parts,
 * and FolderOf turns a part into a folder name, or null if it lies outside the game. Of joins
 * these steps and keeps one example per pair. BodyTypes decodes IL one instruction at a time, so
 * it depends on knowing the exact length of every operand.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Beamwalk.Game.Tests.Architecture;

/// <summary>
/// Which folders of the game each folder uses, read from the compiled assembly: signatures, base types and every
/// type, method and field a method body names, so fully qualified uses and uses through lambdas count too.
/// A folder is a namespace under Beamwalk.Game ("" for the root).
/// </summary>
internal static class FolderUses
{
    private const string Root = "Beamwalk.Game";
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is charged to
    /// the folder where it is written.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Built by reflection so that the decoder can find an instruction's operand type from its
    /// numeric value.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>Each (user, used) pair of different folders, with one example of the use.</summary>
    public static Dictionary<(string User, string Used), string> Of(Assembly game)
    {
        var uses = new Dictionary<(string, string), string>();
        foreach (var type in game.GetTypes())
        {
            string? from = FolderOf(type, game);
            if (from is null) continue;
            foreach (var (used, where) in Referenced(type))
            {
                foreach (var t in Expand(used))
                {
                    string? to = FolderOf(t, game);
                    // Uses within one folder are not recorded, and TryAdd keeps the first example
                    // found for a pair.
                    if (to is not null && to != from) uses.TryAdd((from, to), $"{type.FullName} {where} uses {t.FullName}");
                }
            }
        }
        return uses;
    }

    private static string? FolderOf(Type t, Assembly game)
    {
        // The dot after the root matters: without it a namespace such as Beamwalk.GameTools would
        // pass as part of the game.
        if (t.Assembly != game || t.Namespace is not { } ns || !(ns == Root || ns.StartsWith(Root + ".", StringComparison.Ordinal))) return null;
        return ns == Root ? "" : ns[(Root.Length + 1)..];
    }

    // a type and the types inside it: element types and generic arguments
    private static IEnumerable<Type> Expand(Type? t)
    {
        if (t is null) yield break;
        // Arrays, by-ref types and pointers count as what they hold: List<Piece[]> yields List<>
        // and then Piece.
        if (t.HasElementType) { foreach (var e in Expand(t.GetElementType())) yield return e; yield break; }
        // An open type parameter names no concrete type, so it stands for no folder.
        if (t.IsGenericParameter) yield break;
        yield return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        if (t.IsGenericType)
            foreach (var a in t.GetGenericArguments())
                foreach (var e in Expand(a)) yield return e;
    }

    private static IEnumerable<(Type, string)> Referenced(Type type)
    {
        if (type.BaseType is { } b) yield return (b, "base");
        foreach (var i in type.GetInterfaces()) yield return (i, "interface");
        foreach (var f in type.GetFields(All)) yield return (f.FieldType, f.Name);
        foreach (var p in type.GetProperties(All)) yield return (p.PropertyType, p.Name);
        // Constructors are not among GetMethods, so they are added here; they share the parameter
        // and body checks but have no return type.
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi) yield return (mi.ReturnType, m.Name);
            foreach (var p in m.GetParameters()) yield return (p.ParameterType, m.Name);
            foreach (var t in BodyTypes(m)) yield return (t, m.Name);
        }
    }

    // the types, and the declaring types of the methods and fields, that the IL of a method body names
    private static IEnumerable<Type> BodyTypes(MethodBase m)
    {
        byte[]? il;
        // Abstract methods have no body and give null. A method whose body cannot be fetched is
        // treated the same way, so only its signature counts.
        try { il = m.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { il = null; }
        if (il is null) yield break;
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs the
        // arguments of both the type and the method to resolve them.
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // Two-byte instructions start with 0xFE. The bytes FE 01 become 0xFE01, which as a
            // short is -511, the form in which OpCode.Value holds them.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    // These operands are four-byte metadata tokens. A type counts as itself; a
                    // method or field counts through its declaring type, plus the field's type or
                    // the generic arguments of the call.
                    int token = BitConverter.ToInt32(il, i);
                    var member = m.Module.ResolveMember(token, typeArgs, methodArgs);
                    if (member is Type t) yield return t;
                    else if (member is not null)
                    {
                        if (member.DeclaringType is { } dt) yield return dt;
                        if (member is FieldInfo fi) yield return fi.FieldType;
                        if (member is MethodInfo { IsGenericMethod: true } gm)
                            foreach (var a in gm.GetGenericArguments()) yield return a;
                    }
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count followed by that many four-byte targets, so three
                    // targets take 4 + 12 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default:
                    i += Size(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Operand lengths in bytes for the instructions not handled in the loop above. The default of
    /// 4 covers long branches, 32-bit integers, strings, signatures and short floats. A wrong
    /// length would make the decoder read operand bytes as instructions from that point on.
    /// </summary>
    private static int Size(OperandType t) => t switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
