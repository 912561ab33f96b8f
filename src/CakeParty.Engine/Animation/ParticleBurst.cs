using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Animation;

/// <summary>
/// A burst of confetti, fired each time the object becomes active: from the object's position, or from random points
/// of an <see cref="Area"/> around it (a shower from above the view). The pieces fly out, fall, spin and fade; they are
/// drawn with the world sprites and never become scene objects.
/// </summary>
public sealed class ParticleBurst : Component, ITicking
{
    private Particle[] particles = [];
    private int live;
    private Random random = new(1);

    public List<Sprite> Sprites { get; set; } = new();
    public int Count { get; set; } = 40;
    public float Speed { get; set; } = 6f;
    public float Gravity { get; set; } = 7f;
    public float Lifetime { get; set; } = 1.8f;

    /// <summary>Pieces leave within this many degrees either side of straight up.</summary>
    public float Spread { get; set; } = 70f;

    /// <summary>The size (world units) of the box around the object the pieces start in; zero, all from one point.</summary>
    public Vector2 Area { get; set; }

    public float PieceScale { get; set; } = 1f;
    public int SortingOrder { get; set; } = 500;
    public int Seed { get; set; } = 1;

    public bool IsTicking => live > 0;
    public int LiveCount => live;

    /// <summary>
    /// Seeding once per load makes the run of bursts repeatable, while later activations carry on
    /// the sequence and so differ from each other.
    /// </summary>
    protected internal override void OnLoaded() => random = new Random(Seed);

    protected internal override void OnActivated()
    {
        if (Sprites.Count == 0 || Count <= 0) return;
        if (particles.Length != Count) particles = new Particle[Count];
        var origin = Transform.Position;
        for (var i = 0; i < particles.Length; i++)
        {
            var angle = (90f + (random.NextSingle() * 2f - 1f) * Spread) * MathF.PI / 180f;
            var speed = Speed * (0.5f + random.NextSingle() * 0.7f);
            particles[i] = new Particle
            {
                Position = Area == Vector2.Zero ? new Vector2(origin.X, origin.Y) : new Vector2(origin.X, origin.Y) + (new Vector2(random.NextSingle(), random.NextSingle()) - new Vector2(0.5f)) * Area,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Spin = (random.NextSingle() * 2f - 1f) * 540f,
                Rotation = random.NextSingle() * 360f,
                Age = -random.NextSingle() * 0.15f,
                Sprite = Sprites[random.Next(Sprites.Count)],
            };
        }
        live = particles.Length;
    }

    protected internal override void OnDeactivated() => live = 0;

    public void Tick(float deltaTime)
    {
        var alive = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            // Taken by reference because Particle is a struct: changes to a copy would be lost.
            ref var p = ref particles[i];
            if (p.Age >= Lifetime) continue;
            p.Age += deltaTime;
            // A waiting piece counts as alive, or ticking could end before it launches.
            if (p.Age < 0) { alive++; continue; }
            p.Velocity.Y -= Gravity * deltaTime;
            p.Velocity *= 1f - 0.8f * deltaTime;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
            if (p.Age < Lifetime) alive++;
        }
        live = alive;
    }

    internal void AddParticles(DrawList list, in ScreenView view)
    {
        if (live == 0 || !Activated) return;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.Age < 0 || p.Age >= Lifetime) continue;
            // Opaque until the last 30% of life: with Lifetime 1.8, fading starts at age 1.26 and
            // alpha is 0.5 at 1.53.
            var fade = Math.Clamp((Lifetime - p.Age) / (Lifetime * 0.3f), 0f, 1f);
            var size = p.Sprite.Size * view.PixelsPerUnit * PieceScale;
            FrameBuilder.AddParticle(list, p.Sprite, view.ToScreen(new Vector3(p.Position, 0)), size, p.Rotation,
                Color.White.WithAlpha(fade), 0, SortingOrder);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Rotation;
        public float Spin;
        /// <summary>
        /// Seconds since launch. It starts between -0.15 and 0 so that pieces leave staggered, and
        /// is negative while a piece waits.
        /// </summary>
        public float Age;
        public Sprite Sprite;
    }
}
