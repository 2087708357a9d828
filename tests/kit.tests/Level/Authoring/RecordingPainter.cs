/*
 * Stands in for the scene view in path tests, so that what was drawn can be compared as plain
 * data. Calls are appended to one list per shape, which keeps their order within a shape but not
 * between shapes.
 */
using System.Numerics;
using Platform.Mathx;
using TARVOSGameKit;

namespace Kit.Tests.Level.Authoring;

/// <summary>A scene view that writes down what it was asked to draw.</summary>
internal sealed class RecordingPainter(bool isPlaying = false) : ISceneViewPainter
{
    public bool IsPlaying { get; } = isPlaying;
    public List<(Vector3 Center, float Radius, Color Color)> Spheres { get; } = new();
    public List<(Vector3 Center, Vector3 Size, Color Color)> Cubes { get; } = new();
    public List<(Vector3 From, Vector3 To, Color Color)> Lines { get; } = new();

    public void Sphere(Vector3 center, float radius, Color color) => Spheres.Add((center, radius, color));

    public void Cube(Vector3 center, Vector3 size, Color color) => Cubes.Add((center, size, color));

    public void Line(Vector3 from, Vector3 to, Color color) => Lines.Add((from, to, color));
}
