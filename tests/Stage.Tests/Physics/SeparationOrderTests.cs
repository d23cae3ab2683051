using System.Numerics;
using Stage.Headless;
using Stage.Physics;

namespace Stage.Tests.Physics;

/// <summary>
/// The separation pass skips the layers a circle ignores; its pushes depend on the order pairs meet,
/// so it must give bit for bit what sweeping every pair in sweep order gives.
/// </summary>
public class SeparationOrderTests
{
    [Theory]
    [InlineData(1, 0.0)]   // every layer meets every layer
    [InlineData(2, 0.5)]   // some pairs of layers ignored
    [InlineData(3, 0.5)]
    [InlineData(4, 0.8)]
    [InlineData(5, 1.0)]   // nothing meets
    public void Pushes_equal_a_sweep_over_every_pair_in_sweep_order(int seed, double ignoreChance)
    {
        var host = new TestHost();
        var world = Physics2D.World;
        var random = new Random(seed);
        int[] layers = [0, world.RegisterLayer("A"), world.RegisterLayer("B"), world.RegisterLayer("C")];
        foreach (var a in layers)
            foreach (var b in layers)
                if (a <= b && random.NextDouble() < ignoreChance) world.IgnoreLayerCollision(a, b);
        var bodies = Crowd(random, layers);

        for (var frame = 0; frame < 4; frame++)
        {
            var expected = ReferenceSweep(world, bodies);
            host.RunFrame();
            Assert.Equal(expected, bodies.Select(b => b.Position).ToArray());
        }
    }

    // Stacked circles, keys that tie (x and radii on a coarse grid), static bodies, a body with two
    // circles and a disabled one, so the order of ties and equal centres is exercised.
    private static List<Rigidbody2D> Crowd(Random random, int[] layers)
    {
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 90; i++)
        {
            var at = i % 7 == 0 && i > 0
                ? bodies[^1].Position
                : new Vector2(random.Next(12) * 0.25f, random.Next(3) * 0.5f + (float)random.NextDouble() * 0.2f);
            var node = new Node("unit") { LocalPosition = new Vector3(at, 0) };
            var body = node.AddComponent<Rigidbody2D>();
            body.BodyType = random.Next(8) == 0 ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
            body.Mass = 1 + random.Next(3);
            var circle = node.AddComponent<CircleCollider2D>();
            circle.Radius = random.Next(2) == 0 ? 0.5f : 0.25f;
            circle.Layer = layers[random.Next(layers.Length)];
            if (i % 11 == 0) node.AddComponent<CircleCollider2D>().Layer = layers[random.Next(layers.Length)];
            if (i % 13 == 5) body.Enabled = false;
            bodies.Add(body);
        }
        return bodies;
    }

    // Every circle of an enabled body against each one after it in the sorted order, up to its right edge.
    private static Vector2[] ReferenceSweep(PhysicsWorld world, List<Rigidbody2D> bodies)
    {
        var positions = bodies.Select(b => b.Position).ToArray();
        var circles = new List<(int Body, Vector2 Center, float Radius, float InverseMass, int Layer)>();
        foreach (var c in world.Colliders)
            if (c is CircleCollider2D circle && circle.AttachedRigidbody is { IsActiveAndEnabled: true } body)
                circles.Add((bodies.IndexOf(body), circle.WorldCenter, circle.WorldRadius, body.InverseMass, circle.Layer));
        var keys = circles.Select(c => c.Center.X - c.Radius).ToArray();
        var order = Enumerable.Range(0, circles.Count).ToArray();
        Array.Sort(keys, order);
        var sorted = order.Select(i => circles[i]).ToArray();
        for (var i = 0; i < sorted.Length; i++)
            for (var j = i + 1; j < sorted.Length && keys[j] <= sorted[i].Center.X + sorted[i].Radius; j++)
            {
                ref var a = ref sorted[i];
                ref var b = ref sorted[j];
                if (a.Body == b.Body || world.GetIgnoreLayerCollision(a.Layer, b.Layer) || a.InverseMass + b.InverseMass <= 0) continue;
                var d = b.Center - a.Center;
                var reach = a.Radius + b.Radius;
                var dist2 = d.LengthSquared();
                if (dist2 >= reach * reach) continue;
                var dist = MathF.Sqrt(dist2);
                var normal = dist > 1e-6f ? d / dist : Vector2.UnitX;
                var push = normal * ((reach - dist) / (a.InverseMass + b.InverseMass));
                if (a.InverseMass > 0)
                {
                    a.Center -= push * a.InverseMass;
                    positions[a.Body] -= push * a.InverseMass;
                }
                if (b.InverseMass > 0)
                {
                    b.Center += push * b.InverseMass;
                    positions[b.Body] += push * b.InverseMass;
                }
            }
        return positions;
    }
}
