using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.FX;

/// <summary>
/// Draws a trail behind a moving object: a line in local coordinates that gains a point each time the followed
/// node has moved far enough, keeping at most <see cref="maxPositions"/> points when the length is limited.
/// </summary>
public sealed class LocalTrailRenderer : Component
{
    public Transform? objToFollow;

    public LineRenderer? myLine;

    public float distIncrement = 0.1f;

    public Vector3 lastPosition;

    public bool limitTrailLength;

    public int maxPositions = 10;

    public Vector3 curPosition;

    protected override void Start()
    {
        myLine = GetComponent<LineRenderer>();
        if (myLine is null) return;
        myLine.UseWorldSpace = false;
        Reset();
    }

    /// <summary>Starts the trail again from where the followed node is now.</summary>
    public void Reset()
    {
        if (myLine is null || objToFollow is null) return;
        myLine.PositionCount = 0;
        AddPoint(objToFollow.LocalPosition);
    }

    public void AddPoint(Vector3 position)
    {
        if (myLine is null) return;
        myLine.PositionCount += 1;
        myLine.SetPosition(myLine.PositionCount - 1, position);
        if (limitTrailLength && myLine.PositionCount > maxPositions) myLine.RemoveFirst(myLine.PositionCount - maxPositions);
        lastPosition = position;
    }

    protected override void FixedUpdate()
    {
        if (myLine is null || objToFollow is null) return;
        curPosition = objToFollow.LocalPosition;
        if (Vector3.Distance(curPosition, lastPosition) > distIncrement) AddPoint(curPosition);
    }
}
