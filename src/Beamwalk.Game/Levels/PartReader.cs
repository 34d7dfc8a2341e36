using System.Text.Json;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.Levels;

/// <summary>Reads one kind of part from its JSON object; <see cref="Fields"/> are the members it accepts besides "kind".</summary>
public sealed record PartReader(string Kind, IReadOnlyList<string> Fields, Func<JsonElement, string, JsonFields, IBoardPart> Read);
