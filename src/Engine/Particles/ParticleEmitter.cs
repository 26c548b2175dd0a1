using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Timing;

namespace Engine.Particles;

/// <summary>
/// A small particle emitter for bursts and sparkles. One cycle lasts <see cref="duration"/> seconds: bursts fire
/// at their times and <see cref="rateOverTime"/> emits steadily; a looping emitter starts the next cycle, another
/// stops emitting. Particles live for a random lifetime from <see cref="lifetime"/>, leave in a random direction
/// within <see cref="spreadAngle"/> around <see cref="direction"/> at a random speed from <see cref="speed"/>,
/// fall with <see cref="gravity"/>, and move from the start to the end colour and size over their life.
/// Positions are world positions; <see cref="Projection"/> turns them into window pixels (by default x and y
/// are pixels, y down). Sizes, speeds, gravity and radius are multiplied by the object's world scale (x),
/// so an effect authored in pixels can be scaled into world units. Steps on scaled time unless
/// <see cref="useUnscaledTime"/>. No allocation once playing.
/// </summary>
public sealed class ParticleEmitter : Drawable
{
    public float duration = 1f;
    public bool looping;
    public bool playOnAwake = true;
    public int maxParticles = 100;
    public ParticleBurst[] bursts = [];
    public float rateOverTime;
    /// <summary>Turns emission off without stopping the emitter: live particles carry on, the cycle keeps
    /// running, and turning it on again resumes bursts and rate.</summary>
    public bool emissionEnabled = true;
    /// <summary>Minimum and maximum lifetime in seconds.</summary>
    public Vector2 lifetime = new(0.6f, 1f);
    /// <summary>Minimum and maximum start speed in units per second.</summary>
    public Vector2 speed = new(100f, 200f);
    /// <summary>Minimum and maximum start size (diameter) in units.</summary>
    public Vector2 size = new(8f, 16f);
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float endSize;
    /// <summary>Minimum and maximum spin in degrees per second.</summary>
    public Vector2 spin;
    /// <summary>Acceleration in units per second squared.</summary>
    public Vector3 gravity = new(0f, 400f, 0f);
    /// <summary>Main direction of travel in degrees (0 = +x, 90 = +y).</summary>
    public float direction = -90f;
    /// <summary>Width of the cone of directions in degrees; 360 for every direction.</summary>
    public float spreadAngle = 360f;
    /// <summary>Particles start within this distance of the emitter.</summary>
    public float radius;
    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Content path of the particle sprite; a filled circle when empty.</summary>
    public string sprite = "";
    public int sortingLayer;
    public int sortingOrder;
    public int randomSeed;
    public bool useUnscaledTime;
    public ParticleStopAction stopAction;
    /// <summary>When set, particles start on this renderer's surface (its mesh's box, in world space) and leave along
    /// the face's outward normal, tilted by up to half the <see cref="spreadAngle"/>; <see cref="direction"/> and
    /// <see cref="radius"/> are then unused.</summary>
    public Rendering3D.MeshRenderer? shapeRenderer;
    /// <summary>When set, particles are world points seen through this camera (sizes in world units, smaller with
    /// distance) instead of <see cref="Projection"/>.</summary>
    public Rendering3D.Camera? viewCamera;

    /// <summary>World position → window pixels, shared by all emitters; the game sets it to its camera's
    /// projection. Null: x and y are taken as pixels.</summary>
    public static Func<Vector3, Vector2>? Projection { get; set; }

    /// <summary>Pixels per world unit for particle sizes under <see cref="Projection"/>.</summary>
    public static float ProjectionScale { get; set; } = 1f;

    [NonSerialized] private Particle[]? particles;
    [NonSerialized] private int count;
    [NonSerialized] private float cycleTime;
    [NonSerialized] private float rateCarry;
    [NonSerialized] private bool emitting;
    [NonSerialized] private bool played;
    [NonSerialized] private bool stopActionDone;
    [NonSerialized] private Random? random;
    [NonSerialized] private float scale = 1f;

    /// <summary>Raised once each time the emitter finishes.</summary>
    public event Action<ParticleEmitter>? Finished;

    public int particleCount => count;

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool isPlaying => emitting || count > 0;

    public bool isEmitting => emitting;

    /// <summary>True once it has played and then stopped with no particle left.</summary>
    public bool isFinished => played && !isPlaying;

    public ReadOnlySpan<Particle> Particles => particles is null ? default : particles.AsSpan(0, count);

    /// <summary>Starts a new cycle (the particles already alive stay).</summary>
    public void Play()
    {
        Prepare();
        emitting = true;
        played = true;
        stopActionDone = false;
        cycleTime = 0f;
        rateCarry = 0f;
        if (emissionEnabled) FireBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, up to <see cref="maxParticles"/>.</summary>
    public void Emit(int n)
    {
        Prepare();
        played = true;
        stopActionDone = false;
        for (int i = 0; i < n && count < particles!.Length; i++) Spawn();
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> at once, in steps of at most 1/30 s;
    /// an emitter that has not played yet starts first (to pre-warm an effect before showing it).</summary>
    public void Simulate(float seconds)
    {
        if (!played) Play();
        while (seconds > 0f)
        {
            float step = MathF.Min(seconds, 1f / 30f);
            Step(step);
            seconds -= step;
        }
    }

    protected override void OnEnable()
    {
        if (playOnAwake && !played) Play();
    }

    protected override void Update()
    {
        if (!played) return;
        Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    public override void Draw(DrawList list)
    {
        if (count == 0) return;
        var project = Projection;
        float pixels = project is null ? 1f : ProjectionScale;
        var camera = viewCamera;
        if (camera is not null && !Objects.Object.IsAlive(camera)) camera = null;
        float perUnitAtOne = camera is null ? 0f : camera.pixelRect.Height / (2f * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles![i];
            if (camera is not null)
            {
                var seen = camera.WorldToScreenPoint(p.Position);
                if (seen.Z <= camera.nearClipPlane) continue;
                pixels = perUnitAtOne / seen.Z;
            }
            float t = p.Lifetime > 0f ? System.Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var color = Color.LerpUnclamped(startColor, endColor, t);
            if (color.A <= 0f) continue;
            float d = p.Size * (1f + (endSize - 1f) * t) * pixels;
            if (d <= 0f) continue;
            var at = camera is not null ? CameraPoint(camera, p.Position) : project is null ? new Vector2(p.Position.X, p.Position.Y) : project(p.Position);
            // Seen through a camera, a particle is drawn in its 3D pass: furniture in front of it hides it.
            if (camera is not null) list.BeginWorld(camera, camera.WorldToDeviceDepth(p.Position));
            if (sprite.Length == 0) list.Circle(sortingLayer, sortingOrder, at, d * 0.5f, color);
            else list.Texture(sortingLayer, sortingOrder, sprite, new Rect(at.X - d * 0.5f, at.Y - d * 0.5f, d, d), color, default, p.Rotation);
        }
        if (camera is not null) list.EndWorld();
    }

    private void Prepare()
    {
        int capacity = System.Math.Clamp(maxParticles, 1, 10000);
        if (particles is null || particles.Length != capacity)
        {
            var old = particles;
            particles = new Particle[capacity];
            if (old is not null)
            {
                count = System.Math.Min(count, capacity);
                Array.Copy(old, particles, count);
            }
        }
        random ??= new Random(randomSeed != 0 ? randomSeed : GetInstanceID());
        scale = MathF.Abs(transform.lossyScale.X);
    }

    private void Step(float dt)
    {
        if (dt <= 0f || particles is null) return;
        if (emitting)
        {
            float before = cycleTime;
            cycleTime += dt;
            if (emissionEnabled) FireBursts(before, cycleTime);
            if (rateOverTime > 0f && emissionEnabled)
            {
                rateCarry += rateOverTime * dt;
                while (rateCarry >= 1f && count < particles.Length) { Spawn(); rateCarry -= 1f; }
                if (count >= particles.Length) rateCarry = 0f;
            }
            if (cycleTime >= duration)
            {
                if (looping && duration > 0f)
                {
                    cycleTime -= duration;
                    if (emissionEnabled) FireBursts(-1f, cycleTime);
                }
                else emitting = false;
            }
        }
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * (scale * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (isFinished && !stopActionDone)
        {
            stopActionDone = true;
            Finished?.Invoke(this);
            if (stopAction == ParticleStopAction.Destroy) Destroy(gameObject);
            else if (stopAction == ParticleStopAction.Disable) gameObject.SetActive(false);
        }
    }

    /// <summary>Fires the bursts whose time lies in (from, to] of the current cycle.</summary>
    private void FireBursts(float from, float to)
    {
        for (int b = 0; b < bursts.Length; b++)
        {
            float t = bursts[b].time;
            if (t > from && t <= to)
                for (int k = 0; k < bursts[b].count && count < particles!.Length; k++) Spawn();
        }
    }

    private void Spawn()
    {
        var r = random!;
        if (shapeRenderer is { } shape && Objects.Object.IsAlive(shape) && shape.mesh is { } mesh)
        {
            var start = Rendering3D.SurfacePoints.OnBox(mesh.bounds, shape.transform.localToWorldMatrix, r, out var normal);
            particles![count++] = NewParticle(r, start, Tilt(normal, r) * Range(r, speed.X, speed.Y) * scale);
            return;
        }
        float angle = (direction + (Range(r, -0.5f, 0.5f) * spreadAngle)) * (MathF.PI / 180f);
        var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        float offset = radius > 0f ? radius * scale * MathF.Sqrt(Range(r, 0f, 1f)) : 0f;
        particles![count++] = NewParticle(r, transform.position + dir * offset, dir * (Range(r, speed.X, speed.Y) * scale));
    }

    /// <summary>The normal turned by a random angle up to half the spread, about a random axis across it.</summary>
    private Vector3 Tilt(Vector3 normal, Random r)
    {
        float tilt = Range(r, 0f, 0.5f) * System.Math.Clamp(spreadAngle, 0f, 180f) * (MathF.PI / 180f);
        if (tilt <= 0f) return normal;
        var across = Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        var axis = Vector3.Normalize(Vector3.Transform(across, Quaternion.CreateFromAxisAngle(normal, Range(r, 0f, MathF.Tau))));
        return Vector3.Transform(normal, Quaternion.CreateFromAxisAngle(axis, tilt));
    }

    private Particle NewParticle(Random r, Vector3 position, Vector3 velocity)
    {
        return new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(0.001f, Range(r, lifetime.X, lifetime.Y)),
            Size = Range(r, size.X, size.Y) * scale,
            Spin = Range(r, spin.X, spin.Y),
        };
    }

    private static Vector2 CameraPoint(Rendering3D.Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, InputSystem.Screen.height - s.Y);
    }

    private static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
