using System.Collections;
using System.Reflection;

namespace Beamwalk.Engine;

/// <summary>Marks a component field that a clone does not copy (it keeps the fresh instance's value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
