using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Makes, moves and draws particles, in its object's own units and at its place in the drawing order.</summary>
public sealed class ParticleEmitter : Graphic
{
    private const float HalfDiagonal = 0.7072f;
    private const float DueSlack = 1e-4f;

    private static readonly Curve FadeOut = Curve.Linear((0, 0), (0.1f, 1), (0.6f, 1), (1, 0));
    private static int nextSeed;

    private readonly List<Particle> particles = [];
    private readonly SpriteCopies copies = new();

    // Not from Chance: how much sparkles must not change which cards are dealt.
    private readonly Random chance = new(nextSeed++);
    private float cycleTime;
    private float owed;
    private float unstepped;

    // The clock at the last frame callback, which a stepped emitter counts from, so that the time that the loop rests between
    // its steps is not lost.
    private double lastSeen = double.NaN;

    // The tick of a stepped emitter's next step; none before it is first seen after it began.
    private double stepAt = double.NaN;

    static ParticleEmitter() => GameLoop.Stopped += () => nextSeed = 0;

    public ParticleEmitter() => HitTarget = false;

    /// <summary>Each particle shows one of these; without any it is a dot.</summary>
    public Sprite[] Sprites { get; set; } = [];

    internal override int LookChangedAt => StepsPerSecond <= 0 && (particles.Count > 0 || IsPlaying) ? Moving() : base.LookChangedAt;

    /// <summary>
    /// How often in a second the particles move on, for slow ambient motes that need fewer pictures than the game draws;
    /// 0 moves them on every frame. They step on the ticks of the game's clock at that rate (<see cref="PictureTicks"/>), so
    /// that at its rate they change in the same frames as the other slow pictures. The time between steps is not lost: a
    /// step moves them on by all of it. Such an emitter counts as changed only when it steps or emits, so set how its
    /// particles look before they come.
    /// </summary>
    public float StepsPerSecond { get; set; }

    /// <summary>
    /// The box around the living particles, turned any way and swaying as far as they may, so that sparkles on a still
    /// screen paint only their own patch.
    /// </summary>
    internal override Rect? Reach
    {
        get
        {
            if (particles.Count == 0) return default(Rect);
            var toLocal = Matrix3x2.Identity;
            if (LeavesTrail && !Matrix3x2.Invert(Canvas.Flat(Transform.LocalToWorld), out toLocal)) return null;
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
            {
                var (centre, reach) = ReachOf(particle, toLocal);
                (min, max) = (Vector2.Min(min, centre - reach), Vector2.Max(max, centre + reach));
            }

            return Rect.Between(min, max);
        }
    }

    /// <summary>Each particle takes one of these; without any it is white.</summary>
    public Color[] Colors { get; set; } = [];

    public bool IsAdditive { get; set; }

    /// <summary>The seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>While false the cycle goes on, but bears no particles.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float Rate { get; set; } = 10;

    public ParticleBurst[] Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 300;

    public EmitterShape Shape { get; set; }

    public float Radius { get; set; } = 1;

    public Vector2 ShapeScale { get; set; } = Vector2.One;

    /// <summary>Whether particles stay behind when the emitter moves, as a trail does. Set it before playing.</summary>
    public bool LeavesTrail { get; set; }

    public FloatRange Lifetime { get; set; } = 1;

    public FloatRange Size { get; set; } = 40;

    public FloatRange Speed { get; set; }

    /// <summary>In degrees, 90 being up; null sends particles away from the centre.</summary>
    public FloatRange? Direction { get; set; }

    public FloatRange Angle { get; set; }

    /// <summary>Degrees per second.</summary>
    public FloatRange Spin { get; set; }

    /// <summary>The pull downwards, in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>How quickly particles lose their speed; at 1 about two thirds of it in a second.</summary>
    public float Drag { get; set; }

    /// <summary>How far particles sway from side to side, as bubbles do.</summary>
    public float Sway { get; set; }

    /// <summary>How often in a second particles turn over, as confetti does.</summary>
    public float Tumble { get; set; }

    public Curve? SizeOverLife { get; set; }

    public Curve? AlphaOverLife { get; set; } = FadeOut;

    public int ParticleCount => particles.Count;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    protected internal override bool NeedsFrames => !IsPaused && (IsPlaying || particles.Count > 0);

    /// <summary>
    /// A stepped emitter has work for the frame of its next step alone, and none while the last picture left it out, below
    /// a cover or off the screen: its motes then stand, as paused ones do, and go on once a picture shows them again.
    /// </summary>
    protected internal override double SecondsToNextFrame
    {
        get
        {
            if (!NeedsFrames || IsStandingUnseen) return double.PositiveInfinity;
            if (StepsPerSecond <= 0) return 0;
            return PictureTicks.Until(NextStep, StepsPerSecond);
        }
    }

    // Stepped motes that the last picture left out; with none yet, the picture had nothing of them to show.
    private bool IsStandingUnseen => StepsPerSecond > 0 && particles.Count > 0 && WasUnseen;

    // Motes that begin, or go on after a pause, take their first step on the tick after that.
    private double NextStep => double.IsNaN(stepAt) ? PictureTicks.After(Clock.Elapsed, StepsPerSecond) : stepAt;

    /// <summary>Whether this emitter or one below it is still in a cycle or has living particles.</summary>
    /// <summary>Whether this emitter or one below it plays or has particles; asked in every frame while an effect lives.</summary>
    public bool IsAlive
    {
        get
        {
            Asked.Clear();
            SceneObject.Collect(Asked, includeInactive: false);
            var isAlive = Asked.Exists(static emitter => emitter.IsPlaying || emitter.ParticleCount > 0);
            Asked.Clear();
            return isAlive;
        }
    }

    // The family of the emitter asked whether it is alive; the frames are all on one thread.
    private static readonly List<ParticleEmitter> Asked = [];

    private List<ParticleEmitter> Family => GetAllInChildren<ParticleEmitter>();

    /// <summary>Starts a cycle, or goes on after a pause, here and in the emitters below.</summary>
    public void Play() => Family.ForEach(emitter => emitter.Begin());

    public void Pause() => Family.ForEach(emitter => emitter.IsPaused = true);

    /// <summary>Ends the emission here and below; living particles go on unless they are cleared.</summary>
    public void Stop(bool clear = false) => Family.ForEach(emitter => emitter.End(clear));

    public void Emit(int count)
    {
        if (count > 0) MarkChanged();
        for (; count > 0 && particles.Count < MaxParticles; count--) particles.Add(NewParticle());
    }

    /// <summary>Each living particle's own box, so that motes spread over the whole screen paint only around themselves.</summary>
    internal override bool AddReachParts(List<Rect> parts)
    {
        var toLocal = Matrix3x2.Identity;
        if (LeavesTrail && !Matrix3x2.Invert(Canvas.Flat(Transform.LocalToWorld), out toLocal)) return false;
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            var (centre, reach) = ReachOf(particle, toLocal);
            parts.Add(Rect.Between(centre - reach, centre + reach));
        }

        return true;
    }

    protected internal override void Draw(Painter painter)
    {
        var toLocal = Matrix3x2.Identity;
        if (LeavesTrail) Matrix3x2.Invert(Canvas.Flat(Transform.LocalToWorld), out toLocal);
        painter.IsAdditive = IsAdditive;
        if (Sprites is [var sprite] && Tumble == 0 && !painter.IsGrey)
        {
            copies.Clear();
            foreach (ref var particle in CollectionsMarshal.AsSpan(particles)) Place(sprite, particle, toLocal);
            painter.DrawCopies(sprite, copies);
        }
        else
        {
            // A patch of a kept frame shows a few motes of many: the others are passed by without a call into the canvas.
            var shown = painter.Canvas.LocalClipBounds;
            foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
            {
                if (Meets(shown, particle, toLocal)) Draw(painter, particle, toLocal);
            }
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Begin();
    }

    protected override void OnDisable()
    {
        End(clear: true);
        (lastSeen, stepAt) = (double.NaN, double.NaN);
    }

    protected override void OnLateUpdate()
    {
        var seconds = Clock.DeltaTime;
        var since = double.IsNaN(lastSeen) ? seconds : (float)(Clock.Elapsed - lastSeen);
        lastSeen = Clock.Elapsed;
        if (IsPaused) return;
        if (StepsPerSecond > 0)
        {
            if (IsStandingUnseen)
            {
                stepAt = double.NaN;
                return;
            }

            unstepped += since;
            stepAt = NextStep;
            if (!PictureTicks.HasReached(stepAt, StepsPerSecond)) return;
            (seconds, unstepped, stepAt) = (unstepped, 0, PictureTicks.After(Clock.Elapsed, StepsPerSecond));
            if (particles.Count > 0 || IsPlaying) MarkChanged();
        }

        Move(seconds);
        if (IsPlaying) RunCycle(seconds);
    }

    private void Begin()
    {
        if (!IsPlaying) (cycleTime, owed) = (0, 0);

        // Motes that come out of nothing take their first step on the tick after they begin, however the loop rested
        // before; paused ones go on from where they stood, on the tick after they go on.
        if (!IsPlaying && particles.Count == 0) unstepped = 0;
        if (IsPaused || (!IsPlaying && particles.Count == 0)) (lastSeen, stepAt) = (double.NaN, double.NaN);
        (IsPlaying, IsPaused) = (IsRunning, false);
    }

    private void End(bool clear)
    {
        (IsPlaying, IsPaused) = (false, false);
        if (clear && particles.Count > 0) MarkChanged();
        if (clear) particles.Clear();
    }

    private void RunCycle(float seconds)
    {
        if (EmissionEnabled)
        {
            foreach (var burst in Bursts)
            {
                if (burst.Time >= cycleTime && burst.Time < cycleTime + seconds) Emit(burst.Count);
            }

            // A particle that falls due on the very step comes with it, whichever way the clock's sums were rounded.
            owed += Rate * seconds;
            var due = (int)(owed + DueSlack);
            Emit(due);
            owed -= due;
        }

        cycleTime += seconds;
        if (cycleTime >= Duration) (cycleTime, IsPlaying) = (0, Loop);
    }

    private void Move(float seconds)
    {
        if (particles.Count == 0) return;

        var (fall, slowing) = (new Vector2(0, -Gravity * seconds), MathF.Exp(-Drag * seconds));
        if (LeavesTrail) fall *= Transform.WorldScale.Y;
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity + fall) * slowing;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
        }

        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private Particle NewParticle()
    {
        var (position, outwards) = Birthplace();
        var velocity = (Direction is { } degrees ? Heading(degrees.Draw(chance)) : outwards) * Speed.Draw(chance);
        var space = LeavesTrail ? Canvas.Flat(Transform.LocalToWorld) : Matrix3x2.Identity;
        return new Particle
        {
            Position = Vector2.Transform(position, space),
            Velocity = Vector2.TransformNormal(velocity, space),
            Color = Colors.Length == 0 ? Color.White : Colors[chance.Next(Colors.Length)],
            Lifetime = Lifetime.Draw(chance),
            Size = Size.Draw(chance),
            Angle = Angle.Draw(chance),
            Spin = Spin.Draw(chance),
            Variation = chance.NextSingle(),
        };
    }

    private (Vector2 Position, Vector2 Outwards) Birthplace()
    {
        if (Shape == EmitterShape.Rectangle)
        {
            var point = new Vector2(chance.NextSingle() - 0.5f, chance.NextSingle() - 0.5f) * ShapeScale;
            return (point, point.Normalized());
        }

        var outwards = Heading(chance.NextSingle() * 360);
        return (outwards * ShapeScale * Radius * (Shape == EmitterShape.Ring ? 1 : MathF.Sqrt(chance.NextSingle())), outwards);
    }

    private static Vector2 Heading(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));

    private void Place(Sprite sprite, in Particle particle, in Matrix3x2 toLocal)
    {
        var (size, color) = Look(particle);
        if (!(size > 0 && color.A > 0)) return;

        var centre = Centre(particle, toLocal);
        copies.Add(centre, -particle.Angle, size * sprite.Size / Math.Max(sprite.Width, sprite.Height), color);
    }

    /// <summary>The centre of a particle and half the side of a box that holds it, turned any way and swaying as far as it may.</summary>
    private (Vector2 Centre, Vector2 Reach) ReachOf(in Particle particle, in Matrix3x2 toLocal) =>
        (Vector2.Transform(particle.Position, toLocal), new Vector2(Math.Abs(Sway), 0) + new Vector2(Look(particle).Size * HalfDiagonal));

    private (float Size, Color Color) Look(in Particle particle)
    {
        var life = particle.Age / particle.Lifetime;
        var size = particle.Size * (SizeOverLife?.Evaluate(life) ?? 1);
        return (size, particle.Color with { A = particle.Color.A * (AlphaOverLife?.Evaluate(life) ?? 1) });
    }

    /// <summary>Where the particle is drawn, in the canvas's units with y downwards.</summary>
    private Vector2 Centre(in Particle particle, in Matrix3x2 toLocal)
    {
        var position = Vector2.Transform(particle.Position, toLocal);
        return new Vector2(position.X + Sway * float.SinPi(particle.Age + 2 * particle.Variation), -position.Y);
    }

    /// <summary>Whether a particle's box, turned any way and swaying as far as it may, meets a rectangle of the painter's units.</summary>
    private bool Meets(SKRect shown, in Particle particle, in Matrix3x2 toLocal)
    {
        var (centre, reach) = ReachOf(particle, toLocal);
        return centre.X + reach.X >= shown.Left && centre.X - reach.X <= shown.Right
            && -centre.Y + reach.Y >= shown.Top && -centre.Y - reach.Y <= shown.Bottom;
    }

    private void Draw(Painter painter, in Particle particle, in Matrix3x2 toLocal)
    {
        var (size, color) = Look(particle);
        if (!(size > 0 && color.A > 0)) return;

        var centre = Centre(particle, toLocal);
        painter.Canvas.Save();
        painter.Canvas.Translate(centre.X, centre.Y);
        painter.Canvas.RotateDegrees(-particle.Angle);
        if (Tumble > 0) painter.Canvas.Scale(1, float.CosPi(2 * (particle.Age * Tumble + particle.Variation)));

        var sprite = Sprites.Length == 0 ? null : Sprites[(int)(particle.Variation * Sprites.Length)];
        var half = size / 2 * (sprite == null ? Vector2.One : sprite.Size / Math.Max(sprite.Width, sprite.Height));
        var area = new SKRect(-half.X, -half.Y, half.X, half.Y);
        if (sprite == null) painter.Fill(area, color, half.X);
        else painter.DrawSprite(sprite, area, color);
        painter.Canvas.Restore();
    }
}
