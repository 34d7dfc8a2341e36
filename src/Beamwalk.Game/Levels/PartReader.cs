using System.Text.Json;

namespace Beamwalk.Game;

/// <summary>Reads one kind of part from its JSON object; <see cref="Fields"/> are the members it accepts besides "kind".</summary>
public sealed record PartReader(string Kind, IReadOnlyList<string> Fields, Func<JsonElement, string, JsonFields, IBoardPart> Read);
