using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The answer of a navigation-mesh query.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;
    /// <summary>Area mask of the surface found (1 for the walkable area).</summary>
    public int mask;
    /// <summary>True when the query found something.</summary>
    public bool hit;
}

public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

/// <summary>A path as corner points, from the start to the end.</summary>
public sealed class NavMeshPath
{
    public Vector3[] corners { get; internal set; } = Array.Empty<Vector3>();
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public void ClearCorners() { corners = Array.Empty<Vector3>(); status = NavMeshPathStatus.PathInvalid; }

    /// <summary>Length along the corners.</summary>
    public float length
    {
        get { var l = 0f; for (var i = 1; i < corners.Length; i++) l += Vector3.Distance(corners[i - 1], corners[i]); return l; }
    }
}

public enum OffMeshLinkType { LinkTypeManual, LinkTypeDropDown, LinkTypeJumpAcross }

/// <summary>The jump an agent is taking or about to take.</summary>
public struct OffMeshLinkData
{
    public bool valid;
    public bool activated;
    public Vector3 startPos;
    public Vector3 endPos;
    public OffMeshLinkType linkType;
    /// <summary>The link component, or null for a ledge drop baked into the mesh.</summary>
    public OffMeshLink? offMeshLink;
}
