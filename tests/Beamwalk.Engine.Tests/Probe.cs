/*
 * Turns each hook call into a line such as "a.start" in a list, so a test can check which hooks
 * ran and in what order.
 */
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Giving several probes the same list yields one order across all of them, with Label telling
    /// the lines apart.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";

    protected internal override void Awake() => Journal.Add($"{Label}.awake");
    protected internal override void Start() => Journal.Add($"{Label}.start");
    protected internal override void Update() => Journal.Add($"{Label}.update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.late");
    protected internal override void OnPointerDown() => Journal.Add($"{Label}.down");
    protected internal override void OnPointerDrag() => Journal.Add($"{Label}.drag");
    protected internal override void OnPointerUp() => Journal.Add($"{Label}.up");
    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Label}.trigger:{other.GameObject.Name}");

    public void Ping() => Journal.Add($"{Label}.ping");
}
