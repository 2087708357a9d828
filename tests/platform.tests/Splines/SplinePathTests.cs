/*
 * Checks SplinePath by comparing its answers with shapes whose geometry is known: a straight line,
 * and a closed loop through points on a circle. The helpers Path and Circle build a path component
 * on a new GameObject, while OnCircle and Tangent compute the expected positions and directions.
 * Project goes from a world point to the nearest place on the path, Evaluate goes from a percent
 * to a place, and the tests check them against each other. The last tests cover changes made after
 * the path was first measured, and paths with too few points.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Splines;

namespace Platform.Tests.Splines;

public class SplinePathTests : IDisposable
{
    private const float Radius = 5f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own host,
    /// released in Dispose.
    /// </summary>
    private readonly HeadlessHost _host = new(new SceneCatalog());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The points are local to the new object. It has not been moved, so they are also world
    /// positions until a test changes the transform.
    /// </summary>
    private static SplinePath Path(params Vector3[] points)
    {
        var path = new GameObject("path").AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }

    /// <summary>
    /// Spreads the points evenly, starting on +X and turning towards +Z. With 4 points and radius 5
    /// they are (5,0,0), (0,0,5), (-5,0,0) and (0,0,-5). The first point is not repeated at the
    /// end, because Closed adds the span back to it.
    /// </summary>
    private static SplinePath Circle(int points, float radius = Radius)
    {
        var p = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            p[i] = new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
        }
        var path = Path(p);
        path.Closed = true;
        return path;
    }

    private static Vector3 OnCircle(float angle, float radius = Radius) => new(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));

    /// <summary>
    /// The unit direction of travel on the circle, found by differentiating OnCircle by the angle.
    /// At angle 0 it is +Z.
    /// </summary>
    private static Vector3 Tangent(float angle) => new(-MathF.Sin(angle), 0f, MathF.Cos(angle));

    /// <summary>
    /// Measures the straight distance between the points, so the tolerance covers the error of all
    /// three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(4f, 5f, 5f, 4f, 3f)]   // beside the middle
    [InlineData(1f, -2f, 3f, 1f, 0f)]  // on the start
    [InlineData(-6f, 0f, 3f, 1f, 0f)]  // before the start: clamps
    [InlineData(30f, 1f, 0f, 11f, 10f)] // past the end: clamps
    [InlineData(8.5f, 2f, 3f, 8.5f, 7.5f)]
    public void A_straight_path_projects_exactly_in_world_space(float x, float y, float z, float onX, float distance)
    {
        // Local points along +Z; the object turned to face +X and moved, so the world line runs from (1,2,3) to (11,2,3).
        var path = Path(Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 10));
        path.Transform.Position = new Vector3(1, 2, 3);
        // A quarter turn about Y carries local +Z to world +X, so the local point (0,0,4) ends up
        // at (5,2,3).
        path.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(10f, path.Length, 4);

        // Take the query (4,5,5): the nearest point on the line is (4,2,3), which is 3 from the
        // start at x = 1, so the distance is 3 and the percent is 0.3.
        var hit = path.Project(new Vector3(x, y, z));
        Near(new Vector3(onX, 2, 3), hit.Position, 1e-4f);
        Near(Vector3.UnitX, hit.Forward, 1e-4f);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(distance / 10f, hit.Percent, 5);
    }

    [Theory]
    [InlineData(8, 0.01f)]
    [InlineData(16, 0.002f)]
    [InlineData(32, 0.0005f)]
    public void A_loop_through_points_on_a_circle_is_as_long_as_the_circle(int points, float relativeError)
    {
        var path = Circle(points);
        float circumference = MathF.Tau * Radius;
        // The curve only approximates the circle between its points, so the allowed error gets
        // smaller as points are added: 1% with 8, 0.05% with 32.
        Assert.InRange(path.Length, circumference * (1 - relativeError), circumference * (1 + relativeError));
        // The curve passes through its control points.
        Near(OnCircle(0f), path.Evaluate(0f).Position, 1e-4f);
        // The second control point. The tolerance is looser than for the first, because this one
        // is found by a search and not read at a known percent.
        Near(OnCircle(MathF.Tau / points), path.Project(OnCircle(MathF.Tau / points)).Position, 1e-3f);
    }

    [Theory]
    [InlineData(0.3f, 7f)]
    [InlineData(1.9f, 2f)]
    [InlineData(3.5f, 9f)]
    [InlineData(5.2f, 4.2f)]
    public void Points_beside_a_curve_project_to_the_right_percent_and_forward(float angle, float radius)
    {
        var path = Circle(16);
        // Lifts the query off the plane of the loop. That adds the same amount to every squared
        // distance, so the nearest point does not change, but the projection has to cope with
        // height.
        var query = OnCircle(angle, radius) + new Vector3(0, 1.5f, 0);
        var hit = path.Project(query);

        // Against a dense sweep of the same path: nothing on it is nearer, and the percent is the sweep's.
        float bestDistance = float.MaxValue, bestPercent = 0f;
        // On a length of about 31.4 the sweep steps by roughly 0.0016, fine enough to check the
        // percent to three decimals.
        for (int i = 0; i <= 20000; i++)
        {
            var s = path.Evaluate(i / 20000f);
            float d = Vector3.Distance(s.Position, query);
            if (d < bestDistance) (bestDistance, bestPercent) = (d, s.Percent);
        }
        // One-sided on purpose: the projection may be nearer than the best sample, which can fall
        // between steps, but not farther.
        Assert.True(Vector3.Distance(hit.Position, query) <= bestDistance + 1e-4f);
        Assert.Equal(bestPercent, hit.Percent, 3);

        // And against the circle the points lie on (the curve strays from it a little between points).
        Near(OnCircle(angle), hit.Position, 0.05f);
        Near(Tangent(angle), hit.Forward, 0.02f);
        // Percent follows the angle because the points are evenly spaced: 1.9 radians out of 6.283
        // gives about 0.302.
        Assert.Equal(angle / MathF.Tau, hit.Percent, 2);
        // Percent is a share of the length along the curve, so multiplying it by the length must
        // give the distance.
        Assert.Equal(hit.Percent * path.Length, hit.Distance, 3);
        Near(hit.Position, path.Evaluate(hit.Percent).Position, 1e-3f);
    }

    [Fact]
    public void A_closed_loop_wraps_its_percent_distance_and_projection()
    {
        var path = Circle(12);
        float length = path.Length;
        // On a closed path only the fraction counts: 1.25 is the same place as 0.25, and -0.25 the
        // same as 0.75.
        Near(path.Evaluate(0.25f).Position, path.Evaluate(1.25f).Position, 1e-4f);
        Near(path.Evaluate(0.75f).Position, path.Evaluate(-0.25f).Position, 1e-4f);
        // A negative distance runs backwards from the start, so -1 is one unit before the end of
        // the loop.
        Near(path.EvaluateAtDistance(length - 1f).Position, path.EvaluateAtDistance(-1f).Position, 1e-4f);
        Near(path.Evaluate(0f).Position, path.Evaluate(1f).Position, 1e-4f);

        // Either side of the seam at angle 0.
        var justBefore = path.Project(OnCircle(-0.05f, 6f));
        var justAfter = path.Project(OnCircle(0.05f, 6f));
        // The query lies 0.05 radians before the seam, so its percent is near the end, about
        // 0.992. Its mirror image after the seam gives about 0.008.
        Assert.Equal(1f - 0.05f / MathF.Tau, justBefore.Percent, 3);
        Assert.Equal(0.05f / MathF.Tau, justAfter.Percent, 3);
        Near(Tangent(-0.05f), justBefore.Forward, 0.01f);
        // At the seam itself the direction must continue smoothly. This query is inside the loop,
        // unlike the two above.
        Near(Vector3.UnitZ, path.Project(OnCircle(0f, 4f)).Forward, 0.02f);

        // An open path through the same points stops at its last point instead.
        path.Closed = false;
        // Opening the path drops the closing span, one of 12 equal parts or about 8% of the
        // length, so the rest is below 95%.
        Assert.True(path.Length < length * 0.95f);
        // An open path clamps, so 1.3 counts as 1 and gives the last control point, eleven
        // twelfths of the way round.
        Near(OnCircle(MathF.Tau * 11 / 12), path.Evaluate(1.3f).Position, 1e-4f);
    }

    [Fact]
    public void The_sample_table_follows_moved_points_children_and_transform()
    {
        var path = Path(Vector3.Zero, new Vector3(0, 0, 10));
        // Reading the length here has the path measured once, so each later change must be noticed
        // and not answered from old samples.
        Assert.Equal(10f, path.Length, 4);
        path.SetPoint(1, new Vector3(0, 0, 20));
        Assert.Equal(20f, path.Length, 4);
        // Length is measured in world space, so halving the Z scale turns 20 into 10.
        path.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        Assert.Equal(10f, path.Length, 4);
        // Restored so that the child positions below are not scaled.
        path.Transform.LocalScale = Vector3.One;

        path.UseChildTransforms = true;
        var a = new GameObject("a", path.Transform);
        var b = new GameObject("b", path.Transform);
        var c = new GameObject("c", path.Transform);
        b.Transform.LocalPosition = new Vector3(3, 0, 0);
        c.Transform.LocalPosition = new Vector3(3, 0, 4);
        // The children replace the two points set earlier: three children give three points, in
        // the order they were added.
        Assert.Equal(3, path.Points.Count);
        Assert.Equal(new Vector3(3, 0, 0), path.Points[1]);
        Near(new Vector3(3, 0, 4), path.Evaluate(1f).Position, 1e-5f);
        // Only the child moves here and the path is not told, so it has to detect the change by
        // itself.
        c.Transform.LocalPosition = new Vector3(3, 0, -4);
        Near(new Vector3(3, 0, -4), path.Evaluate(1f).Position, 1e-5f);
        path.Transform.Position = new Vector3(0, 5, 0);
        // The query lies before the start and clamps to the first child, now raised to (0,5,0) by
        // its parent.
        Near(new Vector3(0, 5, 0), path.Project(new Vector3(-1, 5, 0)).Position, 1e-5f);
        // Destroying the first child makes b the start of the path: its local (3,0,0) plus the
        // parent's height of 5.
        EngineObject.DestroyImmediate(a);
        Near(new Vector3(3, 5, 0), path.Evaluate(0f).Position, 1e-5f);
    }

    [Fact]
    public void Paths_with_too_few_points_answer_without_failing()
    {
        var empty = Path();
        empty.Transform.Position = new Vector3(1, 2, 3);
        // With no points the answer is the object's own position, facing +Z, with zero distance
        // and percent.
        Assert.Equal(new SplineSample(new Vector3(1, 2, 3), Vector3.UnitZ, 0f, 0f), empty.Project(Vector3.Zero));
        Assert.Equal(0f, empty.Length);

        var single = Path(new Vector3(4, 0, 0));
        // One point has no length to travel along, so percent 0.5 still gives the point itself.
        Assert.Equal(new Vector3(4, 0, 0), single.Evaluate(0.5f).Position);

        var closedPair = Path(Vector3.Zero, new Vector3(2, 0, 0));
        closedPair.Closed = true; // two points cannot close: stays a line
        Assert.Equal(2f, closedPair.Length, 4);
        // A closed path would wrap percent 1 back to the start at the origin. Getting the second
        // point shows that the pair is treated as open.
        Assert.Equal(new Vector3(2, 0, 0), closedPair.Evaluate(1f).Position);
    }
}
