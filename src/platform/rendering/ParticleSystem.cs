using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Rendering;

/// <summary>
/// A burst of particles that plays by itself when its object starts (clone a template to play it) and runs on
/// game time. Settings are scene data; the window host draws the particles.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitClock;
    private float playClock;
    private Random random = new(1);

    public int BurstCount { get; set; } = 80;

    /// <summary>Particles per second after the burst while playing.</summary>
    public float RatePerSecond { get; set; }

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public float LifetimeMin { get; set; } = 1.5f;
    public float LifetimeMax { get; set; } = 3f;
    public float SpeedMin { get; set; } = 3f;
    public float SpeedMax { get; set; } = 8f;

    /// <summary>Emission direction in degrees (90 = up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 60f;

    /// <summary>Spread in degrees out of the x-y plane, toward and away from z (0: flat, as 2-D scenes want;
    /// a 3-D burst in the town uses some).</summary>
    public float DepthSpread { get; set; }

    public Vector3 Gravity { get; set; } = new(0f, -6f, 0f);
    public float Drag { get; set; } = 0.6f;
    public float SizeMin { get; set; } = 0.12f;
    public float SizeMax { get; set; } = 0.22f;
    public float SpinMax { get; set; } = 720f;
    public Color[] Colors { get; set; } = { Color.white };
    public ParticleShape Shape { get; set; } = ParticleShape.Confetti;
    public int SortingOrder { get; set; } = 50;

    /// <summary>Emission area: a box of this size around the object.</summary>
    public Vector2 EmitArea { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        IsPlaying = true;
        playClock = 0f;
        emitClock = 0f;
        Emit(BurstCount);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnFirstFrame()
    {
        random = new Random(unchecked((int)sequence));
        Play();
    }

    protected internal override void OnUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
            return;
        if (IsPlaying)
        {
            playClock += dt;
            if (RatePerSecond > 0f)
            {
                emitClock += dt * RatePerSecond;
                int n = (int)emitClock;
                emitClock -= n;
                Emit(n);
            }
            if (playClock >= Duration)
            {
                if (Loop)
                    playClock -= Duration;
                else
                    IsPlaying = false;
            }
        }
        float damping = MathF.Exp(-Drag * dt);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void Emit(int n)
    {
        if (n <= 0)
            return;
        if (count + n > particles.Length)
            Array.Resize(ref particles, Math.Max(count + n, particles.Length * 2));
        var origin = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            float angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
            float speed = Lerp(SpeedMin, SpeedMax, Next());
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            // Only 3-D bursts draw the extra number, so flat ones play exactly as before.
            if (DepthSpread > 0f)
            {
                float tilt = (Next() - 0.5f) * DepthSpread * MathF.PI / 180f;
                direction = direction * MathF.Cos(tilt) + new Vector3(0f, 0f, MathF.Sin(tilt));
            }
            particles[count++] = new Particle
            {
                Position = origin + new Vector3((Next() - 0.5f) * EmitArea.X, (Next() - 0.5f) * EmitArea.Y, 0f),
                Velocity = direction * speed,
                Lifetime = Lerp(LifetimeMin, LifetimeMax, Next()),
                Size = Lerp(SizeMin, SizeMax, Next()),
                Rotation = Next() * 360f,
                Spin = (Next() * 2f - 1f) * SpinMax,
                Color = Colors.Length == 0 ? Color.white : Colors[random.Next(Colors.Length)],
            };
        }
    }

    private float Next() => (float)random.NextDouble();

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected override void OnCloned()
    {
        particles = Array.Empty<Particle>();
        count = 0;
        IsPlaying = false;
    }
}
