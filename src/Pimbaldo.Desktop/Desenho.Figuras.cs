/*
 * Turns a picture's name and a box into raylib drawing calls. Figura is the entry: it asks Cartas
 * for a playing card first, then picks a case by name; some cases call Figura again for smaller
 * pictures, and four names go on to FiguraRoletaGaleria. Estrela, Medalha, Alto and Poligono build
 * the shared shapes, and Triangulo orders corners for the ones that use it. Drawing is immediate,
 * so later calls cover earlier ones and the order inside a case is its layering. Particulas stands
 * apart: it computes the confetti afresh from the effect's age, with no list of particles to
 * update.
 */
using System.Numerics;
using Pimbaldo.Platform;
using Pimbaldo.View;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// The vector pictures: the game's icons, prizes and patterns, and the confetti, drawn from
/// simple shapes.
/// </summary>
public sealed partial class Desenho
{
    /// <summary>Confetti that bursts from the top of the effect and falls, while it plays.</summary>
    private static void Particulas(ParticleEffect p, float x, float y, float w, float h)
    {
        if (!p.IsPlaying)
        {
            return;
        }
        Color[] cores = [new(255, 200, 30, 255), new(240, 90, 90, 255), new(70, 200, 255, 255), new(90, 220, 120, 255), new(200, 120, 255, 255)];
        // Where a particle is depends only on its index, the generation and the age, so a frame
        // can be drawn without the ones before it, and skipped frames do no harm.
        for (var i = 0; i < 60; i++)
        {
            // A fixed scatter per particle, so the burst looks the same every time it plays.
            var semente = (uint)(i * 2654435761u + (uint)p.Generation * 40503u);
            // Separate digits of the seed give the start, speed and delay. For i = 1 and
            // generation 0 the seed is 2654435761: dx = 0.761 of the width, vel = 80 + 0.435 * 160
            // = 149.6, atraso = 0.54 * 0.6 = 0.324. A different Generation shifts the seed, and so
            // the scatter.
            var dx = (semente % 1000) / 1000f;
            var vel = 80 + (semente / 1000 % 1000) / 1000f * 160;
            var atraso = (semente / 1000000 % 100) / 100f * 0.6f;
            var t = p.Age - atraso;
            // Before its delay (under 0.6) has passed, a particle has not started to fall; drawing
            // it would place it above the top edge.
            if (t < 0)
            {
                continue;
            }
            // The index is the phase of the sway, so neighbours do not swing together; the swing
            // reaches 12 pixels either side and may leave the box.
            var px = x + dx * w + MathF.Sin(t * 3 + i) * 12;
            var py = y + t * vel;
            // Pieces may fall up to 200 pixels below the box before they are dropped, so they do
            // not vanish right at its bottom edge.
            if (py > y + h + 200)
            {
                continue;
            }
            // The origin (5, 3) is half of the 10 by 6 piece, so it spins about its own centre.
            // The angle is in degrees, offset by 37 per index so the pieces do not turn in step.
            Raylib.DrawRectanglePro(new Rectangle(px, py, 10, 6), new Vector2(5, 3), t * 200 + i * 37, cores[i % cores.Length]);
        }
    }

    /// <summary>
    /// Draws the picture called nome in the given box. The tint only colours "barra" and the plain
    /// rectangle of an unknown name; the other pictures carry fixed colours, even when a nested
    /// call passes the tint on.
    /// </summary>
    private void Figura(string nome, float x, float y, float w, float h, Color tinta)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }
        // The card lookup comes before the switch, so a name it recognises never reaches the cases
        // below, even if one of them has the same name.
        if (Cartas.DaFigura(nome) is { } carta)
        {
            Carta(carta, x, y, w, h);
            return;
        }
        var c = new Vector2(x + w / 2, y + h / 2);
        // Half the shorter side keeps round pictures round and centred: a 100 by 60 box gives r =
        // 30. Parts placed by fractions of w and h stretch with the box instead.
        var r = Math.Min(w, h) / 2;
        switch (nome)
        {
            case "barra":
                Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 1f, 8, tinta);
                break;
            case "estrela":
                Estrela(c, r, new Color(255, 200, 30, 255), new Color(190, 120, 0, 255));
                break;
            case "premio-estrelas":
                Estrela(new Vector2(c.X - r * 0.45f, c.Y + r * 0.2f), r * 0.5f, new Color(255, 200, 30, 255), new Color(190, 120, 0, 255));
                Estrela(new Vector2(c.X + r * 0.45f, c.Y + r * 0.2f), r * 0.5f, new Color(255, 200, 30, 255), new Color(190, 120, 0, 255));
                // The larger middle star goes last, so it overlaps the two beside it.
                Estrela(new Vector2(c.X, c.Y - r * 0.3f), r * 0.6f, new Color(255, 220, 60, 255), new Color(190, 120, 0, 255));
                break;
            case "premio-diamantes":
                // The boxes span 0.05 to 0.55 and 0.45 to 0.95 of the width, so the second diamond
                // overlaps the first by a tenth. The nested call ends there, as "diamante" calls
                // no further picture.
                Figura("diamante", x + w * 0.05f, y + h * 0.25f, w * 0.5f, h * 0.5f, tinta);
                Figura("diamante", x + w * 0.45f, y + h * 0.2f, w * 0.5f, h * 0.5f, tinta);
                break;
            case "premio-tempo":
                Figura("relogio", x + w * 0.1f, y + h * 0.1f, w * 0.8f, h * 0.8f, tinta);
                // The clock's box is 0.8 of this one with the same centre, so its radius is 0.8 r
                // and the ring from 0.82 r clears it. Angles run clockwise from the right: -90 to
                // 90 is the right half.
                Raylib.DrawRing(c, r * 0.82f, r * 0.95f, -90, 90, 32, new Color(90, 220, 120, 255));
                break;
            case "premio-perguntas":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.15f, y + h * 0.1f, w * 0.7f, h * 0.8f), 0.2f, 8, new Color(252, 246, 232, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.15f, y + h * 0.1f, w * 0.7f, h * 0.18f), 0.3f, 8, new Color(240, 140, 30, 255));
                for (var i = 0; i < 4; i++)
                {
                    // Each bar starts 0.02 h above its dot's centre and is 0.04 h tall, so the two
                    // stay level: rows at 0.40, 0.53, 0.66 and 0.79. A change to one step needs
                    // the same change in the other.
                    Raylib.DrawCircleV(new Vector2(x + w * 0.3f, y + h * (0.4f + i * 0.13f)), w * 0.04f, i % 2 == 0 ? new Color(46, 160, 84, 255) : new Color(206, 62, 62, 255));
                    Raylib.DrawRectangleRec(new Rectangle(x + w * 0.38f, y + h * (0.38f + i * 0.13f), w * 0.36f, h * 0.04f), new Color(120, 116, 140, 255));
                }
                break;
            case "premio-level":
                // This goes straight to raylib, so the corners must stay counter-clockwise on
                // screen: tip, lower left, lower right.
                Raylib.DrawTriangle(new Vector2(c.X, y + h * 0.08f), new Vector2(x + w * 0.12f, y + h * 0.55f), new Vector2(x + w * 0.88f, y + h * 0.55f), new Color(90, 220, 120, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.36f, y + h * 0.55f, w * 0.28f, h * 0.37f), new Color(90, 220, 120, 255));
                break;
            case "premio-vozes":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.15f, y + h * 0.35f, w * 0.22f, h * 0.3f), 0.3f, 6, new Color(240, 140, 30, 255));
                Raylib.DrawTriangle(new Vector2(x + w * 0.3f, c.Y), new Vector2(x + w * 0.55f, y + h * 0.15f), new Vector2(x + w * 0.55f, y + h * 0.85f), new Color(240, 140, 30, 255));
                for (var i = 1; i <= 3; i++)
                {
                    // The arcs open to the right, 50 degrees either side of level. Each is 0.06 r
                    // thick, from 0.43 r to 0.49 r for the first and 0.79 r to 0.85 r for the
                    // last.
                    Raylib.DrawRing(new Vector2(x + w * 0.55f, c.Y), r * (0.25f + i * 0.18f), r * (0.31f + i * 0.18f), -50, 50, 16, new Color(255, 255, 255, 230));
                }
                break;
            case "bau":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.06f, y + h * 0.4f, w * 0.88f, h * 0.52f), 0.12f, 6, new Color(150, 86, 40, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.06f, y + h * 0.14f, w * 0.88f, h * 0.3f), 0.5f, 8, new Color(176, 104, 50, 255));
                // The lid ends at 0.44 h and the body starts at 0.40 h; this band covers that
                // overlap, so it must come after both. The straps and the lock then go over it.
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.06f, y + h * 0.4f, w * 0.88f, h * 0.07f), new Color(250, 190, 40, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.2f, y + h * 0.14f, w * 0.08f, h * 0.78f), new Color(250, 190, 40, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.72f, y + h * 0.14f, w * 0.08f, h * 0.78f), new Color(250, 190, 40, 255));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - w * 0.08f, y + h * 0.36f, w * 0.16f, h * 0.2f), 0.3f, 6, new Color(255, 220, 90, 255));
                break;
            case "carta":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.14f, y, w * 0.72f, h), 0.14f, 8, new Color(252, 246, 232, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.2f, y + h * 0.05f, w * 0.6f, h * 0.9f), 0.12f, 8, new Color(52, 112, 200, 255));
                Estrela(new Vector2(c.X, y + h * 0.4f), Math.Min(w, h) * 0.18f, new Color(255, 200, 30, 255), new Color(190, 120, 0, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.3f, y + h * 0.68f, w * 0.4f, h * 0.06f), new Color(255, 255, 255, 200));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.34f, y + h * 0.78f, w * 0.32f, h * 0.05f), new Color(255, 255, 255, 150));
                break;
            case "som-tocando" or "som-mudo":
                Alto(x, y, w, h);
                // The case admits just two names, so the else branch is "som-mudo". Its cross
                // starts at 0.62 w, clear of the loudspeaker, which ends at 0.5 w.
                if (nome == "som-tocando")
                {
                    for (var i = 1; i <= 2; i++)
                    {
                        Raylib.DrawRing(new Vector2(x + w * 0.55f, c.Y), r * (0.3f + i * 0.22f), r * (0.38f + i * 0.22f), -50, 50, 16, Color.White);
                    }
                }
                else
                {
                    Raylib.DrawLineEx(new Vector2(x + w * 0.62f, y + h * 0.32f), new Vector2(x + w * 0.92f, y + h * 0.68f), w * 0.09f, new Color(255, 110, 110, 255));
                    Raylib.DrawLineEx(new Vector2(x + w * 0.92f, y + h * 0.32f), new Vector2(x + w * 0.62f, y + h * 0.68f), w * 0.09f, new Color(255, 110, 110, 255));
                }
                break;
            case "padrao-estrelas":
                // The scatter covers a fixed 540 by 960 area from the box's corner, whatever w and
                // h are: multiples of a step wrap round, so dot 4 lands at 548 % 540 = 8 across
                // and 964 % 960 = 4 down. The other scattered patterns work the same way.
                for (var i = 0; i < 40; i++)
                {
                    // Dots of a few pixels: eight sides fill the same pixels as raylib's usual
                    // thirty-six, for a quarter of the vertices software OpenGL shades.
                    Raylib.DrawCircleSector(new Vector2(x + (i * 137 % 540), y + (i * 241 % 960)), 1.5f + i % 3, 0, 360, 8, new Color(255, 255, 255, 40));
                }
                break;
            case "padrao-bolhas":
                for (var i = 0; i < 14; i++)
                {
                    Raylib.DrawCircleV(new Vector2(x + (i * 173 % 540), y + (i * 331 % 960)), 30 + i * 7 % 50, new Color(255, 255, 255, 14));
                }
                break;
            case "padrao-listras":
                // Each stripe leans 500 pixels to the right on its way down, so the count starts
                // at -10: stripe -8 begins 480 left of the box and ends 20 inside it, filling the
                // lower left corner.
                for (var i = -10; i < 20; i++)
                {
                    Raylib.DrawLineEx(new Vector2(x + i * 60, y), new Vector2(x + i * 60 + 500, y + h), 18, new Color(255, 255, 255, 12));
                }
                break;
            case "padrao-confete":
                for (var i = 0; i < 50; i++)
                {
                    // With a zero origin the piece turns about its top left corner, and the angle
                    // depends on the index alone, so the pattern stands still.
                    Raylib.DrawRectanglePro(new Rectangle(x + (i * 151 % 540), y + (i * 263 % 960), 10, 5), Vector2.Zero, i * 29, new Color(255, 255, 255, 30));
                }
                break;
            case "moeda":
                // The rim is what the smaller disc leaves of this one, a band 0.18 r wide.
                Raylib.DrawCircleV(c, r, new Color(200, 140, 20, 255));
                Raylib.DrawCircleV(c, r * 0.82f, new Color(255, 205, 50, 255));
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.12f, c.Y - r * 0.5f, r * 0.24f, r), new Color(200, 140, 20, 255));
                break;
            case "diamante":
                Poligono([new(c.X, y + h * 0.05f), new(x + w * 0.95f, y + h * 0.38f), new(c.X, y + h * 0.95f), new(x + w * 0.05f, y + h * 0.38f)], new Color(70, 200, 255, 255));
                // A lighter facet from the same top point, drawn over the full stone to suggest a
                // cut face.
                Poligono([new(c.X, y + h * 0.05f), new(x + w * 0.7f, y + h * 0.38f), new(c.X, y + h * 0.6f), new(x + w * 0.3f, y + h * 0.38f)], new Color(190, 240, 255, 255));
                break;
            case "medalha-ouro":
                Medalha(c, r, new Color(255, 200, 30, 255));
                break;
            case "medalha-prata":
                Medalha(c, r, new Color(200, 205, 215, 255));
                break;
            case "medalha-bronze":
                Medalha(c, r, new Color(205, 127, 50, 255));
                break;
            case "cadeado":
                // From 180 to 360 degrees is the upper half of the ring. Its ends sit at 0.4 h,
                // where the body begins, so the two must move together.
                Raylib.DrawRing(new Vector2(c.X, y + h * 0.4f), w * 0.22f, w * 0.32f, 180, 360, 24, new Color(200, 200, 210, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.12f, y + h * 0.4f, w * 0.76f, h * 0.55f), 0.3f, 6, new Color(250, 190, 40, 255));
                Raylib.DrawCircleV(new Vector2(c.X, y + h * 0.62f), w * 0.08f, new Color(90, 60, 10, 255));
                break;
            case "documento":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.15f, y, w * 0.7f, h), 0.15f, 6, Color.White);
                for (var i = 0; i < 4; i++)
                {
                    Raylib.DrawRectangleRec(new Rectangle(x + w * 0.27f, y + h * (0.2f + i * 0.17f), w * 0.46f, h * 0.06f), new Color(46, 160, 84, 255));
                }
                break;
            case "ok":
                // The strokes overlap between 0.38 w and 0.42 w at the bottom, which closes the
                // corner of the tick.
                Raylib.DrawLineEx(new Vector2(x + w * 0.15f, y + h * 0.55f), new Vector2(x + w * 0.42f, y + h * 0.82f), w * 0.14f, new Color(60, 220, 110, 255));
                Raylib.DrawLineEx(new Vector2(x + w * 0.38f, y + h * 0.82f), new Vector2(x + w * 0.88f, y + h * 0.2f), w * 0.14f, new Color(60, 220, 110, 255));
                break;
            case "relogio":
                Raylib.DrawCircleV(c, r, Color.White);
                Raylib.DrawCircleLinesV(c, r, new Color(40, 30, 60, 255));
                // The hands are 3 pixels thick at any size, while their lengths follow the radius.
                Raylib.DrawLineEx(c, new Vector2(c.X, c.Y - r * 0.7f), 3, new Color(40, 30, 60, 255));
                Raylib.DrawLineEx(c, new Vector2(c.X + r * 0.5f, c.Y), 3, new Color(40, 30, 60, 255));
                break;
            // A name added here also needs a case in FiguraRoletaGaleria: that switch has no
            // default, so without one nothing is drawn.
            case "roleta" or "seta-roleta" or "premio-nada" or "carta-verso":
                FiguraRoletaGaleria(nome, x, y, w, h);
                break;
            default:
                Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), tinta);
                break;
        }
    }

    /// <summary>The wheel's disc and pointer, the empty prize and the back of a gallery card.</summary>
    private static void FiguraRoletaGaleria(string nome, float x, float y, float w, float h)
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var r = Math.Min(w, h) / 2;
        switch (nome)
        {
            case "roleta":
                // Five colours and then the first four again: neighbours differ all the way round,
                // including where the last sector (green) meets the first (orange).
                Color[] cores =
                [
                    new(240, 140, 30, 255), new(52, 112, 200, 255), new(206, 62, 62, 255), new(46, 160, 84, 255),
                    new(150, 70, 190, 255), new(240, 140, 30, 255), new(52, 112, 200, 255), new(206, 62, 62, 255), new(46, 160, 84, 255),
                ];
                // The rim: the sectors cover the disc inside it, so only the band they leave is filled.
                Raylib.DrawRing(c, r * 0.9f, r, 0, 360, 36, new Color(250, 190, 60, 255));
                for (var k = 0; k < cores.Length; k++)
                {
                    // Sector k is centred k ninths of a turn counter-clockwise from the top (the
                    // element's rotation turns the whole disc). Raylib's angles go clockwise from +x.
                    var meio = -90f - k * 40f;
                    // Nine sectors of 40 degrees fill the turn: k = 0 spans -110 to -70, k = 1
                    // spans -150 to -110. Changing the number of colours means changing the 40 and
                    // the 20 too. The radius passes the rim's inner edge at 0.9 r, so no gap shows
                    // between them.
                    Raylib.DrawCircleSector(c, r * 0.93f, meio - 20f, meio + 20f, 16, cores[k]);
                    // Each sector draws only the divider at its lower angle; the neighbour
                    // supplies the other. MathF wants radians, unlike raylib's degrees.
                    var a = (meio - 20f) * MathF.PI / 180f;
                    Raylib.DrawLineEx(c, new Vector2(c.X + r * 0.93f * MathF.Cos(a), c.Y + r * 0.93f * MathF.Sin(a)), 3, new Color(255, 246, 220, 255));
                }
                for (var k = 0; k < 18; k++)
                {
                    // Eighteen studs, 20 degrees apart, fall in turn on a sector's middle and on a
                    // divider. At 0.965 r they sit halfway across the visible rim, from 0.93 r to
                    // r.
                    var a = (-90f + k * 20f) * MathF.PI / 180f;
                    Raylib.DrawCircleV(new Vector2(c.X + r * 0.965f * MathF.Cos(a), c.Y + r * 0.965f * MathF.Sin(a)), r * 0.022f, new Color(255, 255, 255, 230));
                }
                // The hub comes after the dividers to cover the point where they meet.
                Raylib.DrawCircleV(c, r * 0.16f, new Color(250, 190, 60, 255));
                Raylib.DrawCircleV(c, r * 0.1f, new Color(176, 104, 50, 255));
                break;
            case "seta-roleta":
                Triangulo(new Vector2(x, y + h * 0.2f), new Vector2(x + w, y + h * 0.2f), new Vector2(c.X, y + h), new Color(120, 20, 30, 255));
                // The smaller triangle inside the dark one leaves its edge showing as an outline.
                Triangulo(new Vector2(x + w * 0.14f, y + h * 0.26f), new Vector2(x + w * 0.86f, y + h * 0.26f), new Vector2(c.X, y + h * 0.86f), new Color(230, 50, 60, 255));
                Raylib.DrawCircleV(new Vector2(c.X, y + h * 0.2f), w * 0.22f, new Color(250, 190, 60, 255));
                break;
            case "premio-nada":
                Raylib.DrawRing(c, r * 0.72f, r * 0.92f, 0, 360, 32, new Color(200, 200, 210, 255));
                // The bar's ends lie about 0.85 r from the centre (0.6 r across and up), inside
                // the ring's band of 0.72 r to 0.92 r, so it joins the ring without sticking out.
                Raylib.DrawLineEx(new Vector2(c.X - r * 0.6f, c.Y + r * 0.6f), new Vector2(c.X + r * 0.6f, c.Y - r * 0.6f), r * 0.2f, new Color(200, 200, 210, 255));
                break;
            case "carta-verso":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.06f, y, w * 0.88f, h), 0.14f, 8, new Color(250, 190, 60, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.12f, y + h * 0.04f, w * 0.76f, h * 0.92f), 0.12f, 8, new Color(70, 44, 130, 255));
                Poligono([new(c.X, y + h * 0.3f), new(x + w * 0.72f, c.Y), new(c.X, y + h * 0.7f), new(x + w * 0.28f, c.Y)], new Color(250, 190, 60, 255));
                // Filling the middle with the background's colour turns the golden diamond into a
                // frame.
                Poligono([new(c.X, y + h * 0.4f), new(x + w * 0.62f, c.Y), new(c.X, y + h * 0.6f), new(x + w * 0.38f, c.Y)], new Color(70, 44, 130, 255));
                break;
        }
    }

    /// <summary>A loudspeaker, the body of the sound pictures.</summary>
    private static void Alto(float x, float y, float w, float h)
    {
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.1f, y + h * 0.38f, w * 0.2f, h * 0.24f), Color.White);
        // The cone's tip at 0.22 w lies inside the box, which ends at 0.3 w, so the two read as
        // one body.
        Triangulo(new Vector2(x + w * 0.22f, y + h * 0.5f), new Vector2(x + w * 0.5f, y + h * 0.15f), new Vector2(x + w * 0.5f, y + h * 0.85f), Color.White);
    }

    private static void Medalha(Vector2 c, float r, Color cor)
    {
        Raylib.DrawTriangle(new Vector2(c.X - r * 0.6f, c.Y - r), new Vector2(c.X - r * 0.1f, c.Y), new Vector2(c.X + r * 0.1f, c.Y - r), new Color(60, 110, 220, 255));
        Raylib.DrawTriangle(new Vector2(c.X + r * 0.6f, c.Y - r), new Vector2(c.X - r * 0.1f, c.Y - r), new Vector2(c.X + r * 0.1f, c.Y), new Color(220, 60, 60, 255));
        // The disc spans 0.45 r above the centre to 0.95 r below it, so it hides the ribbons'
        // lower tips and stays in the box. It must follow them.
        Raylib.DrawCircleV(new Vector2(c.X, c.Y + r * 0.25f), r * 0.7f, cor);
        Raylib.DrawCircleLinesV(new Vector2(c.X, c.Y + r * 0.25f), r * 0.5f, new Color(0, 0, 0, 60));
    }

    private static void Estrela(Vector2 c, float r, Color cor, Color borda)
    {
        var pontos = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are the tips and odd ones the notches at 0.45 of the radius. Starting at
            // -90 degrees in steps of 36 puts point 0 straight above the centre.
            var raio = i % 2 == 0 ? r : r * 0.45f;
            var ang = -MathF.PI / 2 + i * MathF.PI / 5;
            pontos[i] = new Vector2(c.X + raio * MathF.Cos(ang), c.Y + raio * MathF.Sin(ang));
        }
        for (var i = 0; i < 10; i++)
        {
            // The fan starts at the centre because a star is not convex: Poligono's fan from a
            // corner would fill across the notches. The remainder joins point 9 back to point 0.
            Triangulo(c, pontos[i], pontos[(i + 1) % 10], cor);
        }
        for (var i = 0; i < 10; i++)
        {
            // The border waits for the whole fill, or later triangles would cover parts of it. It
            // is 4 pixels for r = 50 and never under 1, which holds for r up to 12.5.
            Raylib.DrawLineEx(pontos[i], pontos[(i + 1) % 10], Math.Max(1, r * 0.08f), borda);
        }
    }

    private static void Poligono(Vector2[] p, Color cor)
    {
        // A fan from the first corner: four corners give two triangles, and fewer than three draw
        // nothing. The corners must go round a convex shape in order, in either direction, as
        // Triangulo sorts each triangle.
        for (var i = 1; i < p.Length - 1; i++)
        {
            Triangulo(p[0], p[i], p[i + 1], cor);
        }
    }

    /// <summary>Raylib draws only counter-clockwise triangles; put the corners in that order.</summary>
    private static void Triangulo(Vector2 a, Vector2 b, Vector2 c, Color cor)
    {
        // The sign of the cross product tells the turn, with y growing downwards. For (0, 0), (10,
        // 0), (0, 10) it is 100, clockwise on screen, so the last two corners are swapped. Zero
        // means the corners are in line and there is no area to fill.
        var cruz = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cruz > 0)
        {
            Raylib.DrawTriangle(a, c, b, cor);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, cor);
        }
    }
}
