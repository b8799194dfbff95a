/*
 * Exercises the static Physics2D queries and the bounds of BoxCollider2D on small scenes built
 * inside each test. xUnit makes a new instance of the class for every test case, so each one
 * begins with a fresh Runtime, and boxes made afterwards register with whichever runtime is
 * current. Box builds a collider, the test runs a point or ray query, and OverlapNames turns the
 * colliders found into names that can be compared in order. The expected numbers follow from a box
 * being centred on its position and reaching half its size to each side.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Physics;

namespace Tilestead.Engine.Tests.Physics;

public class Physics2DTests
{
    /// <summary>
    /// Constructing a Runtime also makes it current, which the last test relies on. As a field it
    /// exists before the test body creates its first box.
    /// </summary>
    private readonly Runtime runtime = new();
    /// <summary>
    /// The point query appends to this list, so whoever reuses it has to clear it first.
    /// </summary>
    private readonly List<BoxCollider2D> hits = new();

    /// <summary>
    /// The position is local to the parent and the size is taken before scaling, so a parent's
    /// position and scale both change where the box ends up.
    /// </summary>
    private static BoxCollider2D Box(string name, float x, float y, float width = 1, float height = 1, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        return box;
    }

    private string[] OverlapNames(float x, float y)
    {
        hits.Clear();
        Physics2D.OverlapPointAll(new Vector2(x, y), hits);
        // ToArray copies the names at once, so a later call that clears the shared list can't
        // change an earlier result.
        return hits.Select(h => h.Name).ToArray();
    }

    // Left spans -0.5..0.5, Right 0.5..1.5, both -0.5..0.5 in y: they share the edge x = 0.5.
    [Theory]
    [InlineData(0f, 0f, "Left")]
    [InlineData(0.5f, 0f, "Left,Right")]
    [InlineData(0.5f, 0.5f, "Left,Right")]
    [InlineData(0.5f, -0.5f, "Left,Right")]
    [InlineData(-0.5f, -0.5f, "Left")]
    [InlineData(1.5f, 0.5f, "Right")]
    [InlineData(1.5001f, 0f, "")]
    [InlineData(0f, 0.5001f, "")]
    [InlineData(-3f, 4f, "")]
    public void Point_query_returns_every_collider_containing_the_point_edges_included(float x, float y, string expected)
    {
        Box("Left", 0, 0);
        Box("Right", 1, 0);

        Assert.Equal(expected, string.Join(",", OverlapNames(x, y)));
        // The single query must agree with the head of the list: "Left,Right" expects "Left", and
        // an empty expectation becomes null, which is what ?.Name gives when nothing is found.
        var first = expected.Length == 0 ? null : expected.Split(',')[0];
        Assert.Equal(first, Physics2D.OverlapPoint(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Point_query_appends_to_the_list_and_reports_how_many_it_added()
    {
        Box("A", 0, 0);
        Box("B", 0, 0);
        // An entry already in the list shows that the query neither clears nor counts it: two are
        // reported as added, yet the list holds three.
        hits.Add(null!);

        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero, hits));
        Assert.Equal(3, hits.Count);
    }

    [Fact]
    public void Disabled_colliders_and_colliders_on_inactive_objects_are_not_found_until_back()
    {
        var disabled = Box("Disabled", 0, 0);
        var parent = new SceneObject("Parent");
        Box("UnderInactive", 0, 0, parent: parent.Transform);
        Box("Live", 0, 0);

        disabled.Enabled = false;
        // Only the parent is switched off; the child's collider stays enabled and must vanish from
        // the queries through its ancestor.
        parent.SetActive(false);
        Assert.Equal(["Live"], OverlapNames(0, 0));
        Assert.Equal("Live", Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX).Collider?.Name);

        disabled.Enabled = true;
        parent.SetActive(true);
        // Colliders that come back are listed behind those that stayed, in the order they were
        // switched on, not the order they were created.
        Assert.Equal(["Live", "Disabled", "UnderInactive"], OverlapNames(0, 0));
    }

    [Fact]
    public void Destroyed_collider_leaves_the_queries()
    {
        var box = Box("Gone", 0, 0);
        Objects.DestroyImmediate(box.SceneObject);

        Assert.Empty(OverlapNames(0, 0));
        // The ray runs straight down through the place where the box was, so a leftover
        // registration would show up as a hit.
        Assert.False(Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY).IsHit);
    }

    [Fact]
    public void Bounds_apply_the_lossy_scale_to_size_and_offset()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = Box("Child", 1, 1, width: 1, height: 0.5f, parent: parent.Transform);
        box.Transform.LocalScale = new Vector3(1, 3, 1);
        box.Offset = new Vector2(0.5f, -0.25f);

        // World position (12, 2); scale (2, 6); offset moves the centre by (1, -1.5); size becomes (2, 3).
        var bounds = box.Bounds;
        Assert.Equal(new Vector2(13, 0.5f), bounds.Center);
        Assert.Equal(new Vector2(2, 3), bounds.Size);
        // The box covers x 12 to 14 and y -1 to 2, so (14, -1) is exactly its lower right corner
        // and 11.9 lies just left of it.
        Assert.Equal(["Child"], OverlapNames(14, -1));
        Assert.Empty(OverlapNames(11.9f, 0.5f));
    }

    [Fact]
    public void Negative_scale_still_gives_a_proper_box()
    {
        var box = Box("Mirrored", 0, 0, 2, 1);
        // Width 2 times scale -1 is -2. Used with its sign, it would swap Min and Max in x and
        // leave a box that contains no point.
        box.Transform.LocalScale = new Vector3(-1, 1, 1);

        Assert.Equal(new Vector2(-1, -0.5f), box.Bounds.Min);
        Assert.Equal(new Vector2(1, 0.5f), box.Bounds.Max);
    }

    [Fact]
    public void Ray_returns_the_nearest_collider_with_entry_point_and_distance()
    {
        Box("Far", 0, -5);
        Box("Near", 0, -2);
        Box("Aside", 3, -1);

        // The direction has length 10, yet the distance must be in world units: the top edge of
        // Near is at -2 + 0.5 = -1.5, so 1.5 and not 0.15. Far is created first, so creation order
        // can't produce the right answer by luck.
        var hit = Physics2D.Raycast(new Vector2(0, 0), new Vector2(0, -10));

        Assert.Equal("Near", hit.Collider?.Name);
        Assert.Equal(1.5f, hit.Distance, 5);
        Assert.Equal(new Vector2(0, -1.5f), hit.Point);
    }

    [Fact]
    public void Ray_meets_a_collider_holding_its_origin_at_distance_zero()
    {
        Box("Below", 0, -3);
        Box("Around", 0, 0, 4, 4);

        // Around spans -2 to 2 on both axes and holds (1, 1), so the hit is the origin itself and
        // not the point where the ray leaves the box.
        var hit = Physics2D.Raycast(new Vector2(1, 1), -Vector2.UnitY);

        Assert.Equal("Around", hit.Collider?.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(1, 1), hit.Point);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 1f)] // pointing away
    [InlineData(0.6f, 5f, 0f, -1f)] // passes beside
    [InlineData(0f, 5f, 0f, 0f)] // no direction: only the origin is tested
    [InlineData(float.NaN, 0f, 0f, -1f)]
    public void Ray_that_meets_nothing_reports_no_hit(float ox, float oy, float dx, float dy)
    {
        Box("Box", 0, 0);

        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy));

        Assert.False(hit.IsHit);
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void Ray_grazing_an_edge_hits_and_a_slanted_ray_enters_through_the_near_side()
    {
        Box("Box", 0, 0);

        Assert.Equal("Box", Physics2D.Raycast(new Vector2(0.5f, 5), -Vector2.UnitY).Collider?.Name);
        // Going right and down equally, the ray reaches y = 0.5 at x = -1, still outside the box,
        // and then x = -0.5 at y = 0. It enters through the left side after 3 units on each axis,
        // a length of 3√2.
        var slanted = Physics2D.Raycast(new Vector2(-3.5f, 3), new Vector2(1, -1));
        Assert.True(slanted.IsHit);
        Assert.Equal(-0.5f, slanted.Point.X, 4);
        Assert.Equal(0f, slanted.Point.Y, 4);
        Assert.Equal(3f * MathF.Sqrt(2), slanted.Distance, 4);
    }

    [Fact]
    public void Queries_belong_to_the_current_runtime()
    {
        Box("First", 0, 0);
        // Creating the second runtime makes it current, so the box of the first drops out of the
        // queries until MakeCurrent brings its runtime back.
        var second = new Runtime();

        Assert.Empty(OverlapNames(0, 0));
        runtime.MakeCurrent();
        Assert.Equal(["First"], OverlapNames(0, 0));
        second.MakeCurrent();
    }
}
