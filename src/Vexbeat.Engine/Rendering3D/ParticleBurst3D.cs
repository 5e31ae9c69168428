/*
 * Simulates a short-lived burst on the CPU and draws each live particle as its own mesh. Play
 * fills the array, Update ages and moves the particles, and Emit turns them into draws. The live
 * ones fill the first alive slots, and that count alone decides whether anything is updated or
 * drawn.
 */
using System.Numerics;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>
/// A burst of small cubes thrown out from the object's place when played: each flies with a random
/// velocity, falls, shrinks and fades over its lifetime, in the start colour. Playing again restarts it.
/// </summary>
public sealed class ParticleBurst3D : Renderer3D
{
    public int Count = 14;
    public float Speed = 4f;
    public float LifetimeSeconds = 0.5f;
    public float Size = 0.16f;
    public float Gravity = -9f;
    public Color StartColor = Color.White;
    public Mesh? Mesh;

    struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age;
    }

    Particle[] particles = Array.Empty<Particle>();
    int alive;
    Random random = new(17);
    /// <summary>
    /// Stays white, because Emit passes each particle's colour with its draw.
    /// </summary>
    readonly Material material = new("particles", Color.White, transparent: true) { Lit = false };

    public bool IsPlaying => alive > 0;

    /// <summary>Seeds the directions, so tests and runs repeat.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    public void Play()
    {
        // The array only grows; a smaller Count reuses it and leaves the tail unused.
        if (particles.Length < Count) particles = new Particle[Count];
        var origin = Transform.Position;
        for (int i = 0; i < Count; i++)
        {
            // Y lies between 0.3 and 1.5, so particles start upwards and Normalize never gets a
            // zero vector.
            var d = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 1.2f + 0.3f, (float)random.NextDouble() * 2 - 1);
            particles[i] = new Particle { Position = origin, Velocity = Vector3.Normalize(d) * Speed * (0.5f + (float)random.NextDouble() * 0.5f) };
        }
        alive = Count;
    }

    public void Stop() => alive = 0;

    protected internal override void Update()
    {
        if (alive == 0) return;
        float dt = Time.DeltaTime;
        int n = 0;
        for (int i = 0; i < alive; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= LifetimeSeconds) continue;
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            // Packs survivors to the front in order. n never passes i, so no unread particle is
            // overwritten.
            particles[n++] = p;
        }
        alive = n;
    }

    internal override void Emit(DrawPass3D pass)
    {
        if (alive == 0) return;
        var mesh = Mesh ?? Mesh.Box;
        for (int i = 0; i < alive; i++)
        {
            // Runs from 1 at birth towards 0. Halfway through, the scale is 0.7 of Size and the
            // alpha is halved.
            float left = 1f - particles[i].Age / MathF.Max(LifetimeSeconds, 1e-3f);
            var world = Matrix4x4.CreateScale(Size * (0.4f + 0.6f * left)) * Matrix4x4.CreateTranslation(particles[i].Position);
            var c = StartColor * Tint;
            AddDraw(pass, mesh, world, material, new Color(c.R, c.G, c.B, c.A * left));
        }
    }
}
