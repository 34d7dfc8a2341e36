using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The walkable grid over the board and the path search from the start cell to the end cell.</summary>
public sealed class GridBehaviour : Component
{
    public int rows = 10;
    public int columns = 10;
    public int Scale = 1;
    public GameObject? gridTemplate;
    public Vector3 LeftBottomLocation;
    public GameObject?[,] gridArray = new GameObject?[0, 0];
    public int startX;
    public int startY;
    public int endX = 2;
    public int endY = 2;
    public List<GameObject> path = [];

    public void CheckPath()
    {
    }
}
