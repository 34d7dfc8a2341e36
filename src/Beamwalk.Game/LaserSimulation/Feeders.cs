namespace Beamwalk.Game.LaserSimulation;

/// <summary>The lasers whose beams end in a device: each listed once, in arrival order.</summary>
internal static class Feeders
{
    /// <summary>Records an arrival (<paramref name="on"/>) or a departure; false when the laser was already listed, so nothing changes.</summary>
    public static bool Update(List<Laser> lasers, bool on, Laser laser)
    {
        if (!on)
        {
            lasers.Remove(laser);
            return true;
        }
        if (lasers.Contains(laser))
            return false;
        lasers.Add(laser);
        return true;
    }
}
