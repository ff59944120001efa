/*
 * Walks the emitters once, hands each playing, visible one to Emit to place its particles, and has
 * Quad write their triangles. Rlgl state changes at the first visible emitter and is restored
 * after the last, so a frame with nothing to show leaves the batch alone. Nothing is stored here
 * between frames. Call it once a frame within the 3D pass, since each call advances the emitters
 * by gameDelta.
 */
using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Draws particle effects as camera-facing quads in one batch. Particles keep no state: each one's place, size and
/// colour follow from its index and the emitter's age, so a burst looks the same however the frames fall. An effect
/// is culled as a whole by the view like any copy: off screen, lost in the fog or under a pixel across.
/// </summary>
internal static class ParticleDrawer
{
    public static void Draw(RenderRegistry registry, float gameDelta, Vector3 cameraRight, Vector3 cameraUp, in ViewCull view)
    {
        var any = false;
        var emitters = registry.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.IsAttached || !e.Owner.IsOn)
            {
                continue;
            }

            // Ages the effect before the view test, so one that is off screen keeps running; a
            // detached or switched-off emitter was skipped above and does not age here.
            e.Advance(gameDelta);
            if (!e.IsPlaying)
            {
                continue;
            }

            var origin = e.Transform.Position;
            // Explosion particles travel furthest, their centres up to 9 sizes out (6 * 1.5); an
            // effect made to reach further needs a larger radius here.
            if (!view.Keeps(origin, 12f * e.Size, out _))
            {
                continue;
            }

            if (!any)
            {
                // Rlgl applies state when the batch is flushed, so earlier vertices must go out
                // before it changes. Without depth writes the unsorted quads cannot hide one
                // another.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(DrawMode.Triangles);
                any = true;
            }

            Emit(e, origin, cameraRight, cameraUp);
        }

        if (any)
        {
            Rlgl.End();
            // Flushes the quads while their own state still holds, before it is restored.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
    }

    private static void Emit(ParticleEmitter e, Vector3 origin, Vector3 right, Vector3 up)
    {
        // A rate of 0 marks a burst that plays once over the duration; otherwise it is lives per
        // unit of age, so fire at 1.2 restarts each particle about every 0.83.
        var (count, rate) = e.Kind switch
        {
            ParticleKind.Explosion => (48, 0f),
            ParticleKind.Fire => (36, 1.2f),
            ParticleKind.Smoke => (24, 0.35f),
            ParticleKind.Water => (40, 0.9f),
            _ => (30, 1.5f),
        };
        var size = Math.Max(0.05f, e.Size);
        var duration = Math.Max(0.05f, e.Duration);
        for (var i = 0; i < count; i++)
        {
            var h1 = Hash(i, 1);
            var h2 = Hash(i, 2);
            var h3 = Hash(i, 3);
            var dir = Vector3.Normalize(new Vector3((h1 * 2f) - 1f, (h2 * 2f) - 1f, (h3 * 2f) - 1f) + new Vector3(0, 0.3f, 0));

            // Bursts age with the effect; streams cycle each particle through its own life.
            var life = rate > 0 ? ((e.Age * rate) + Hash(i, 4)) % 1f : Math.Clamp(e.Age / duration, 0f, 1f);
            Vector3 p;
            float s;
            Rgba c;
            switch (e.Kind)
            {
                case ParticleKind.Explosion:
                    {
                        // Fast at first, then slowing: 0.63 of the way at life 0.2, 0.99 at life
                        // 1.
                        var spread = 1f - MathF.Exp(-5f * life);
                        p = origin + (dir * (6f * size * spread * (0.5f + h2)));
                        s = size * (0.8f + (2.2f * life)) * (0.6f + h3);
                        // The two blends meet in the same orange at life 0.25.
                        c = life < 0.25f ? Mix(Rgba.FromHex(0xFFF2A0), Rgba.FromHex(0xFF8A1E), life * 4f) : Mix(Rgba.FromHex(0xFF8A1E), Rgba.FromHex(0x3A3A3A), (life - 0.25f) / 0.75f);
                        c = c.WithAlpha((byte)(230 * (1f - life)));
                        break;
                    }

                case ParticleKind.Fire:
                    p = origin + new Vector3(((h1 * 2f) - 1f) * 0.6f * size * (1f - life), life * 3f * size, ((h3 * 2f) - 1f) * 0.6f * size * (1f - life));
                    s = size * (0.9f - (0.6f * life)) * (0.7f + h2);
                    c = Mix(Rgba.FromHex(0xFFE066), Rgba.FromHex(0xE8361E), life).WithAlpha((byte)(220 * (1f - life)));
                    break;
                case ParticleKind.Smoke:
                    p = origin + new Vector3(((h1 * 2f) - 1f) * size * (0.3f + life), life * 6f * size, ((h3 * 2f) - 1f) * size * (0.3f + life));
                    s = size * (0.8f + (2.5f * life));
                    c = Mix(Rgba.FromHex(0x6E6E6E), Rgba.FromHex(0xB8B8B8), life).WithAlpha((byte)(160 * (1f - life)));
                    break;
                case ParticleKind.Water:
                    {
                        var v = new Vector3(dir.X * 2.5f, 5f + (h2 * 3f), dir.Z * 2.5f) * size;
                        var t = life * 1.2f;
                        // Size scales launch speed and gravity alike, so the arc keeps its shape.
                        // With h2 at 0 a drop ends (t = 1.2) about 1.06 sizes below the origin: 6
                        // - 7.06.
                        p = origin + (v * t) + (new Vector3(0, -9.81f, 0) * (0.5f * t * t) * size);
                        s = size * 0.35f * (0.6f + h3);
                        c = Mix(Rgba.FromHex(0xE8F6FF), Rgba.FromHex(0x5AA9E6), h1).WithAlpha((byte)(210 * (1f - (life * 0.7f))));
                        break;
                    }

                default:
                    p = origin + (dir * (3f * size * life));
                    s = size * 0.15f;
                    c = Rgba.FromHex(0xFFD966).WithAlpha((byte)(255 * (1f - life)));
                    break;
            }

            Quad(p, right * (s / 2f), up * (s / 2f), c);
        }
    }

    private static void Quad(Vector3 p, Vector3 r, Vector3 u, Rgba c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        V(p - r - u);
        V(p + r - u);
        V(p + r + u);
        V(p - r - u);
        V(p + r + u);
        V(p - r + u);
    }

    private static void V(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), a.A);
    }

    /// <summary>
    /// Repeatable value from 0 up to but not including 1: the low 24 bits over 2^24, which a float
    /// holds exactly. The products overflow int and must wrap, so keep this arithmetic unchecked.
    /// </summary>
    private static float Hash(int i, int salt)
    {
        var x = (uint)((i * 374761393) + (salt * 668265263));
        x = (x ^ (x >> 13)) * 1274126177u;
        x ^= x >> 16;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
