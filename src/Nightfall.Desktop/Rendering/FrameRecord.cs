using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Desktop.Rendering;

/// <summary>
/// What the scene renderer draws for one frame, camera by camera and in its order: the culled meshes with their
/// index ranges and lights, whether the sky is drawn, and the particle quads. The render benchmark replays it
/// through plain raylib calls, so that the two loops draw the same work.
/// </summary>
internal sealed class FrameRecord
{
    public readonly List<CameraPass> cameras = new();

    internal sealed class CameraPass
    {
        public Matrix4x4 view, projection;
        public Vector3 position;
        public CameraClearFlags clear;
        public Engine.Color background;
        public readonly List<MeshDraw> opaque = new(), transparent = new();
        public readonly List<QuadDraw> particles = new();
    }

    internal sealed class MeshDraw
    {
        public required Engine.Mesh mesh;
        public required Engine.Material material;
        public Matrix4x4 model;
        public bool mirrored;
        /// <summary>Index ranges drawn (start, count); the whole mesh when null.</summary>
        public (int start, int count)[]? ranges;
        /// <summary>Lit per vertex (the engine's program for small things).</summary>
        public bool vertexLights;
        public Vector4[] lightPos = [], lightColor = [], lightSpot = [];
    }

    internal sealed class QuadDraw
    {
        public required GpuVertex[] vertices;
        public Texture2D? texture;
        public bool additive;
    }
}
