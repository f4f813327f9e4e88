/*
 * Paints one gallery card with raylib calls, so it has to run while a drawing pass is open and the
 * font in fonte is usable. Carta lays out the card in pixels from the outside in: frame, coloured
 * panel, code band, then a square for the picture. It wraps that square in a Caixa and hands it to
 * Motivo, which picks one drawing by enum value. The drawings give positions and sizes as
 * fractions of the square, and the static helpers turn these into pixels through the Caixa, so a
 * card keeps its proportions at any size. Nothing is layered by depth: a later call covers an
 * earlier one, which makes statement order part of each picture.
 */
using System.Numerics;
using Pimbaldo.View;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// The faces of the gallery cards: a cream frame, the season's colour, the chapter's code at the
/// top and the episode's motif drawn from simple shapes in a square below it.
/// </summary>
public sealed partial class Desenho
{
    /// <summary>
    /// These colours are opaque and shared across the motifs, so changing one repaints each picture
    /// that uses it. Creme is also the card's frame and Branco the code's text; a shade needed in a
    /// single motif is built in place instead.
    /// </summary>
    private static readonly Color Creme = new(252, 246, 232, 255);
    private static readonly Color Escuro = new(40, 30, 60, 255);
    private static readonly Color Branco = new(255, 255, 255, 255);
    private static readonly Color Amarelo = new(255, 200, 30, 255);
    private static readonly Color Ouro = new(230, 170, 30, 255);
    private static readonly Color Marrom = new(130, 80, 40, 255);
    private static readonly Color Verde = new(60, 180, 80, 255);
    private static readonly Color VerdeEscuro = new(30, 110, 50, 255);
    private static readonly Color Vermelho = new(220, 50, 50, 255);
    private static readonly Color Azul = new(60, 130, 230, 255);
    private static readonly Color AzulClaro = new(150, 210, 255, 255);
    private static readonly Color Cinza = new(170, 170, 185, 255);
    private static readonly Color Rosa = new(255, 120, 170, 255);
    private static readonly Color LaranjaC = new(250, 140, 30, 255);
    private static readonly Color Roxo = new(150, 80, 200, 255);

    /// <summary>
    /// Draws card k with its top-left corner at (x, y). Each length derives from w and h: a card of
    /// 200 by 300 gets a panel of 172 by 270, a band 54 high and a motif square with a side of
    /// about 168.6.
    /// </summary>
    private void Carta(int k, float x, float y, float w, float h)
    {
        var cor = C(Cartas.Cor(k));
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.14f, 8, Creme);
        // The margins and sizes belong together: 2 * 0.07 + 0.86 and 2 * 0.05 + 0.9 both make 1,
        // which is what centres the panel in the frame. Change one and its partner must follow.
        var bx = x + w * 0.07f;
        var by = y + h * 0.05f;
        var bw = w * 0.86f;
        var bh = h * 0.9f;
        Raylib.DrawRectangleRounded(new Rectangle(bx, by, bw, bh), 0.12f, 8, cor);
        // The code on a darker band at the top.
        var faixa = bh * 0.2f;
        // Black at alpha 90 darkens whatever colour the panel has, so no second colour per card is
        // needed. Roundness is relative to the shorter side, hence 0.4 here against 0.12 for the
        // panel: on a 200 by 300 card the corner radii come to 10.8 and 10.3, and the corners
        // nearly coincide.
        Raylib.DrawRectangleRounded(new Rectangle(bx, by, bw, faixa), 0.4f, 8, new Color(0, 0, 0, 90));
        var codigo = Cartas.Codigo(k);
        var tamanho = faixa * 0.7f;
        var medida = Raylib.MeasureTextEx(fonte, codigo, tamanho, 1);
        // A code wider than 92% of the band is shrunk by the ratio of the allowed to the measured
        // width. With bw at 172 the limit is 158.2, so a text measured at 200 has its size
        // multiplied by 0.79. The spacing of 1 pixel does not shrink with the glyphs, so the
        // result is approximate and the other 8% leaves slack.
        if (medida.X > bw * 0.92f)
        {
            tamanho *= bw * 0.92f / medida.X;
            // Measured again because the centring below uses both the width and the height of the
            // text as it will be drawn.
            medida = Raylib.MeasureTextEx(fonte, codigo, tamanho, 1);
        }
        Raylib.DrawTextEx(fonte, codigo, new Vector2(bx + (bw - medida.X) / 2, by + (faixa - medida.Y) / 2), tamanho, 1, Branco);
        // The motif fills a square under the band; a pale disc behind it keeps it apart from the colour.
        var lado = Math.Min(bw, bh - faixa) * 0.98f;
        // Half of the leftover space goes on each side, which centres the square across the panel
        // and between the band and the panel's bottom edge.
        var m = new Caixa(bx + (bw - lado) / 2, by + faixa + (bh - faixa - lado) / 2, lado);
        Raylib.DrawCircleV(m.P(0.5f, 0.5f), lado * 0.47f, new Color(255, 255, 255, 40));
        // Comes last because the motif must lie over the pale disc and the panel.
        Motivo(Cartas.MotivoDe(k), m);
    }

    /// <summary>A square of the card in which a motif is drawn, in coordinates from 0 to 1.</summary>
    private readonly record struct Caixa(float X, float Y, float L)
    {
        /// <summary>
        /// Maps a fraction to a pixel position: with X = 100, Y = 50 and L = 200, P(0.5, 0.25) is
        /// (200, 100). Values are not clamped, so a fraction below 0 or above 1 lands outside the
        /// square.
        /// </summary>
        public Vector2 P(float u, float v) => new(X + u * L, Y + v * L);

        /// <summary>
        /// Here u and v are the top-left corner and not the centre, while w and h are sizes, so the
        /// right edge lies at u + w.
        /// </summary>
        public Rectangle R(float u, float v, float w, float h) => new(X + u * L, Y + v * L, w * L, h * L);

        /// <summary>
        /// One factor serves both axes because the area is square; that is why discs stay round and
        /// a radius can be compared directly with a u or v distance.
        /// </summary>
        public float S(float d) => d * L;
    }

    private static void Ret(Caixa m, float u, float v, float w, float h, Color c) => Raylib.DrawRectangleRec(m.R(u, v, w, h), c);

    /// <summary>
    /// arred runs from 0 for square corners to 1 for fully round ends, relative to the shorter
    /// side, so the same value gives a smaller radius on a thinner bar.
    /// </summary>
    private static void RetR(Caixa m, float u, float v, float w, float h, float arred, Color c) =>
        Raylib.DrawRectangleRounded(m.R(u, v, w, h), arred, 8, c);

    private static void Disco(Caixa m, float u, float v, float r, Color c) => Raylib.DrawCircleV(m.P(u, v), m.S(r), c);

    /// <summary>
    /// r1 is the inner and r2 the outer radius. Angles are in degrees from the right and grow
    /// clockwise on screen, because y points down: 0 to 180 is the lower half, 180 to 360 the upper
    /// half. The 24 segments are spread over the arc that is asked for.
    /// </summary>
    private static void Anel(Caixa m, float u, float v, float r1, float r2, float de, float ate, Color c) =>
        Raylib.DrawRing(m.P(u, v), m.S(r1), m.S(r2), de, ate, 24, c);

    /// <summary>
    /// The thickness never drops below one pixel, so fine lines survive on small cards: 0.01 of an
    /// 80-pixel square would be 0.8 and is raised to 1.
    /// </summary>
    private static void Linha(Caixa m, float u1, float v1, float u2, float v2, float e, Color c) =>
        Raylib.DrawLineEx(m.P(u1, v1), m.P(u2, v2), Math.Max(1, m.S(e)), c);

    /// <summary>
    /// Callers list corners in either turning direction: the sail in Barco runs counter-clockwise
    /// on screen, the flap in CartaAmor clockwise. Raylib's own DrawTriangle shows only
    /// counter-clockwise ones, so calling it directly here would lose shapes.
    /// </summary>
    private static void Tri(Caixa m, float u1, float v1, float u2, float v2, float u3, float v3, Color c) =>
        Triangulo(m.P(u1, v1), m.P(u2, v2), m.P(u3, v3), c);

    /// <summary>
    /// Takes the corners as a flat list u1, v1, u2, v2 and so on, in order around the outline;
    /// eight numbers give four corners. The division is integral, so an odd last number is ignored.
    /// </summary>
    private static void Poli(Caixa m, Color c, params float[] uv)
    {
        var p = new Vector2[uv.Length / 2];
        for (var i = 0; i < p.Length; i++)
        {
            // Corner i sits at positions 2i and 2i + 1, so corner 1 is read from uv[2] and uv[3].
            p[i] = m.P(uv[2 * i], uv[2 * i + 1]);
        }
        Poligono(p, c);
    }

    /// <summary>
    /// Draws the picture for one enum value inside m. Within this class the bare name Motivo in an
    /// expression means this method, which is why the case labels spell the enum as View.Motivo.
    /// </summary>
    private static void Motivo(Motivo motivo, Caixa m)
    {
        // There is no default branch: a value without a case draws nothing and leaves the card
        // with just its band and pale disc. A new enum value therefore needs a case here to get a
        // picture.
        switch (motivo)
        {
            case View.Motivo.Bolo:
                // Each tier starts 0.02 above the top of the one below it (0.62 against 0.64, 0.42
                // against 0.44), so no gap opens between them. All three are centred on 0.5.
                RetR(m, 0.15f, 0.62f, 0.7f, 0.24f, 0.3f, new Color(150, 170, 90, 255));
                RetR(m, 0.24f, 0.42f, 0.52f, 0.22f, 0.3f, new Color(170, 190, 100, 255));
                RetR(m, 0.33f, 0.24f, 0.34f, 0.2f, 0.3f, new Color(190, 205, 120, 255));
                Ret(m, 0.48f, 0.1f, 0.04f, 0.14f, Branco);
                Disco(m, 0.5f, 0.08f, 0.035f, Amarelo);
                break;
            case View.Motivo.Enciclopedia:
                // Six spines 0.11 wide at a step of 0.13 leave gaps of 0.02 and run from 0.12 to
                // 0.88, equal margins on both sides. The label is 0.07 wide and set in by 0.02,
                // which centres it on its spine.
                for (var i = 0; i < 6; i++)
                {
                    RetR(m, 0.12f + i * 0.13f, 0.18f, 0.11f, 0.66f, 0.2f, i % 2 == 0 ? new Color(200, 30, 40, 255) : new Color(160, 20, 30, 255));
                    Ret(m, 0.14f + i * 0.13f, 0.28f, 0.07f, 0.04f, Amarelo);
                }
                break;
            case View.Motivo.Papagaio:
                Disco(m, 0.5f, 0.5f, 0.26f, Verde);
                Disco(m, 0.5f, 0.28f, 0.17f, Verde);
                Tri(m, 0.62f, 0.25f, 0.8f, 0.33f, 0.62f, 0.38f, Amarelo);
                Disco(m, 0.55f, 0.25f, 0.04f, Branco);
                Disco(m, 0.56f, 0.25f, 0.02f, Escuro);
                Tri(m, 0.4f, 0.7f, 0.6f, 0.7f, 0.5f, 0.95f, VerdeEscuro);
                Disco(m, 0.38f, 0.5f, 0.12f, VerdeEscuro);
                break;
            case View.Motivo.Bandeirada:
                Linha(m, 0.2f, 0.1f, 0.2f, 0.92f, 0.05f, Cinza);
                for (var i = 0; i < 4; i++)
                {
                    for (var j = 0; j < 3; j++)
                    {
                        // The parity of i + j alternates the colour along both directions, giving
                        // a chequered flag. Cells have the same size as the step, so they touch;
                        // here i counts columns and j rows.
                        Ret(m, 0.22f + i * 0.15f, 0.12f + j * 0.15f, 0.15f, 0.15f, (i + j) % 2 == 0 ? Branco : Escuro);
                    }
                }
                break;
            case View.Motivo.Barco:
                for (var i = 0; i < 6; i++)
                {
                    Linha(m, 0.15f + i * 0.14f, 0.08f, 0.11f + i * 0.14f, 0.22f, 0.03f, AzulClaro);
                }
                // The corners follow the hull's outline: along the wide top edge, then back along
                // the narrower bottom one. Swapping two of them would cross the outline.
                Poli(m, Marrom, 0.1f, 0.55f, 0.9f, 0.55f, 0.75f, 0.78f, 0.25f, 0.78f);
                Linha(m, 0.5f, 0.55f, 0.5f, 0.25f, 0.04f, Marrom);
                Tri(m, 0.52f, 0.27f, 0.52f, 0.52f, 0.78f, 0.5f, Branco);
                Ret(m, 0.05f, 0.82f, 0.9f, 0.08f, AzulClaro);
                break;
            case View.Motivo.Microfone:
                RetR(m, 0.36f, 0.1f, 0.28f, 0.45f, 1f, Cinza);
                for (var i = 0; i < 4; i++)
                {
                    Linha(m, 0.38f, 0.2f + i * 0.08f, 0.62f, 0.2f + i * 0.08f, 0.015f, Escuro);
                }
                // The lower half ring holds the capsule; its outer edge reaches 0.42 + 0.25 =
                // 0.67, exactly where the stem in the next call begins.
                Anel(m, 0.5f, 0.42f, 0.2f, 0.25f, 0, 180, Branco);
                Ret(m, 0.47f, 0.67f, 0.06f, 0.18f, Branco);
                RetR(m, 0.3f, 0.84f, 0.4f, 0.07f, 0.5f, Branco);
                break;
            case View.Motivo.CartaAmor:
                Ret(m, 0.1f, 0.25f, 0.8f, 0.55f, Creme);
                Tri(m, 0.1f, 0.25f, 0.9f, 0.25f, 0.5f, 0.58f, new Color(225, 215, 195, 255));
                // Two discs and a triangle make the heart. The discs reach out to 0.37 and 0.63,
                // which are the triangle's upper corners, so moving one part means moving all
                // three.
                Disco(m, 0.44f, 0.56f, 0.07f, Vermelho);
                Disco(m, 0.56f, 0.56f, 0.07f, Vermelho);
                Tri(m, 0.37f, 0.58f, 0.63f, 0.58f, 0.5f, 0.74f, Vermelho);
                break;
            case View.Motivo.Sorriso:
                Disco(m, 0.5f, 0.5f, 0.4f, Amarelo);
                Disco(m, 0.36f, 0.38f, 0.06f, Escuro);
                Disco(m, 0.64f, 0.38f, 0.06f, Escuro);
                Anel(m, 0.5f, 0.5f, 0.22f, 0.27f, 20, 160, Escuro);
                break;
            case View.Motivo.GuardaChuva:
                // The sector from 180 to 360 degrees is the upper half, with its flat edge at v =
                // 0.45, where the shaft starts.
                Raylib.DrawCircleSector(m.P(0.5f, 0.45f), m.S(0.4f), 180, 360, 24, Roxo);
                Linha(m, 0.5f, 0.45f, 0.5f, 0.82f, 0.04f, Escuro);
                // The hook is a lower half ring whose left end spans u from 0.49 to 0.53, so it
                // joins the shaft's end at (0.5, 0.82).
                Anel(m, 0.58f, 0.82f, 0.05f, 0.09f, 0, 180, Escuro);
                break;
            case View.Motivo.Pipa:
                Poli(m, Amarelo, 0.5f, 0.08f, 0.78f, 0.38f, 0.5f, 0.72f, 0.22f, 0.38f);
                Linha(m, 0.5f, 0.08f, 0.5f, 0.72f, 0.02f, Vermelho);
                Linha(m, 0.22f, 0.38f, 0.78f, 0.38f, 0.02f, Vermelho);
                Linha(m, 0.5f, 0.72f, 0.35f, 0.95f, 0.02f, Branco);
                Tri(m, 0.4f, 0.8f, 0.46f, 0.84f, 0.38f, 0.87f, Vermelho);
                break;
            case View.Motivo.Quepe:
                Raylib.DrawCircleSector(m.P(0.5f, 0.62f), m.S(0.32f), 180, 360, 24, new Color(40, 70, 170, 255));
                RetR(m, 0.12f, 0.6f, 0.8f, 0.1f, 0.6f, Escuro);
                Ret(m, 0.2f, 0.52f, 0.6f, 0.06f, Ouro);
                Disco(m, 0.5f, 0.42f, 0.06f, Ouro);
                break;
            case View.Motivo.Televisao:
                RetR(m, 0.1f, 0.2f, 0.8f, 0.6f, 0.2f, Marrom);
                RetR(m, 0.16f, 0.26f, 0.56f, 0.48f, 0.2f, AzulClaro);
                Disco(m, 0.44f, 0.5f, 0.17f, LaranjaC);
                Disco(m, 0.44f, 0.5f, 0.06f, Amarelo);
                Disco(m, 0.8f, 0.35f, 0.04f, Amarelo);
                Linha(m, 0.4f, 0.2f, 0.3f, 0.05f, 0.02f, Cinza);
                Linha(m, 0.6f, 0.2f, 0.7f, 0.05f, 0.02f, Cinza);
                break;
            case View.Motivo.Pastel:
                Raylib.DrawCircleSector(m.P(0.5f, 0.65f), m.S(0.4f), 180, 360, 24, new Color(235, 180, 80, 255));
                // The seven discs crimp the flat edge: centres run from 0.14 to 0.86, and with
                // radius 0.04 the outermost ones end at 0.1 and 0.9, flush with the half disc.
                for (var i = 0; i < 7; i++)
                {
                    Disco(m, 0.14f + i * 0.12f, 0.65f, 0.04f, new Color(200, 140, 50, 255));
                }
                break;
            case View.Motivo.Urna:
                RetR(m, 0.18f, 0.4f, 0.64f, 0.48f, 0.1f, Branco);
                Ret(m, 0.35f, 0.42f, 0.3f, 0.04f, Escuro);
                // Drawn after the box and its slot, and reaching down to 0.44, so the paper covers
                // part of the slot and appears to be going in.
                Ret(m, 0.38f, 0.12f, 0.24f, 0.32f, Amarelo);
                Ret(m, 0.42f, 0.18f, 0.16f, 0.03f, Escuro);
                Ret(m, 0.42f, 0.25f, 0.12f, 0.03f, Escuro);
                break;
            case View.Motivo.Bode:
                Disco(m, 0.5f, 0.5f, 0.24f, Branco);
                Tri(m, 0.36f, 0.3f, 0.2f, 0.06f, 0.44f, 0.28f, Cinza);
                Tri(m, 0.64f, 0.3f, 0.8f, 0.06f, 0.56f, 0.28f, Cinza);
                Disco(m, 0.42f, 0.45f, 0.04f, Escuro);
                Disco(m, 0.58f, 0.45f, 0.04f, Escuro);
                Tri(m, 0.44f, 0.7f, 0.56f, 0.7f, 0.5f, 0.92f, Cinza);
                break;
            case View.Motivo.Trem:
                RetR(m, 0.1f, 0.4f, 0.6f, 0.3f, 0.2f, Escuro);
                Ret(m, 0.55f, 0.22f, 0.25f, 0.48f, new Color(60, 50, 80, 255));
                Ret(m, 0.2f, 0.22f, 0.1f, 0.18f, Escuro);
                Disco(m, 0.25f, 0.14f, 0.07f, Cinza);
                Disco(m, 0.25f, 0.76f, 0.1f, Vermelho);
                Disco(m, 0.52f, 0.76f, 0.1f, Vermelho);
                Disco(m, 0.75f, 0.76f, 0.08f, Vermelho);
                Ret(m, 0.6f, 0.28f, 0.14f, 0.12f, Amarelo);
                break;
            case View.Motivo.Claquete:
                Ret(m, 0.15f, 0.38f, 0.7f, 0.45f, Escuro);
                Poli(m, Escuro, 0.15f, 0.36f, 0.85f, 0.2f, 0.87f, 0.3f, 0.17f, 0.46f);
                for (var i = 0; i < 4; i++)
                {
                    Tri(m, 0.2f + i * 0.16f, 0.35f, 0.28f + i * 0.16f, 0.33f, 0.25f + i * 0.16f, 0.42f, Branco);
                }
                Ret(m, 0.22f, 0.55f, 0.56f, 0.03f, Branco);
                Ret(m, 0.22f, 0.66f, 0.56f, 0.03f, Branco);
                break;
            case View.Motivo.Lata:
                RetR(m, 0.22f, 0.3f, 0.56f, 0.56f, 0.15f, new Color(40, 110, 220, 255));
                RetR(m, 0.18f, 0.24f, 0.64f, 0.1f, 0.5f, new Color(30, 80, 180, 255));
                Ret(m, 0.3f, 0.5f, 0.4f, 0.14f, Branco);
                Disco(m, 0.72f, 0.2f, 0.06f, new Color(140, 220, 100, 255));
                break;
            case View.Motivo.Lousa:
                Ret(m, 0.08f, 0.18f, 0.84f, 0.56f, Marrom);
                Ret(m, 0.12f, 0.22f, 0.76f, 0.48f, new Color(30, 80, 50, 255));
                Linha(m, 0.2f, 0.35f, 0.5f, 0.35f, 0.025f, Branco);
                Linha(m, 0.2f, 0.48f, 0.7f, 0.48f, 0.025f, Branco);
                Linha(m, 0.2f, 0.6f, 0.4f, 0.6f, 0.025f, Branco);
                Linha(m, 0.3f, 0.74f, 0.2f, 0.92f, 0.03f, Marrom);
                Linha(m, 0.7f, 0.74f, 0.8f, 0.92f, 0.03f, Marrom);
                break;
            case View.Motivo.Bicicleta:
                Anel(m, 0.25f, 0.65f, 0.14f, 0.18f, 0, 360, Escuro);
                Anel(m, 0.75f, 0.65f, 0.14f, 0.18f, 0, 360, Escuro);
                // The first three frame lines share the joint (0.45, 0.4), and the wheel hubs at
                // (0.25, 0.65) and (0.75, 0.65) are end points too; moving a wheel or the joint
                // means changing each line that meets there.
                Linha(m, 0.25f, 0.65f, 0.45f, 0.4f, 0.035f, Amarelo);
                Linha(m, 0.45f, 0.4f, 0.75f, 0.65f, 0.035f, Amarelo);
                Linha(m, 0.45f, 0.4f, 0.5f, 0.65f, 0.035f, Amarelo);
                Linha(m, 0.7f, 0.3f, 0.75f, 0.65f, 0.035f, Amarelo);
                RetR(m, 0.38f, 0.34f, 0.14f, 0.05f, 0.5f, Escuro);
                Ret(m, 0.1f, 0.2f, 0.26f, 0.18f, Creme);
                break;
            case View.Motivo.Pizza:
                Disco(m, 0.5f, 0.5f, 0.4f, new Color(230, 170, 70, 255));
                Disco(m, 0.5f, 0.5f, 0.34f, new Color(250, 220, 120, 255));
                // Each pair is the centre of one slice. The farthest, (0.66, 0.64), lies about
                // 0.21 from the middle, so with its radius it ends near 0.27, well inside the 0.34
                // of the inner disc.
                foreach (var (u, v) in new[] { (0.38f, 0.38f), (0.62f, 0.4f), (0.5f, 0.6f), (0.35f, 0.62f), (0.66f, 0.64f) })
                {
                    Disco(m, u, v, 0.06f, Vermelho);
                }
                break;
            case View.Motivo.Sapo:
                // DrawEllipse takes whole pixels for its centre, so the casts cut off the fraction
                // while the radii keep theirs. An ellipse can thus sit up to a pixel away from
                // neighbours placed with exact positions; the same holds for the ellipses in other
                // motifs.
                Raylib.DrawEllipse((int)m.P(0.5f, 0.6f).X, (int)m.P(0.5f, 0.6f).Y, m.S(0.38f), m.S(0.24f), Verde);
                Disco(m, 0.34f, 0.36f, 0.11f, Verde);
                Disco(m, 0.66f, 0.36f, 0.11f, Verde);
                Disco(m, 0.34f, 0.34f, 0.06f, Branco);
                Disco(m, 0.66f, 0.34f, 0.06f, Branco);
                Disco(m, 0.34f, 0.34f, 0.03f, Escuro);
                Disco(m, 0.66f, 0.34f, 0.03f, Escuro);
                Anel(m, 0.5f, 0.55f, 0.16f, 0.19f, 30, 150, VerdeEscuro);
                break;
            case View.Motivo.Nota:
                Ret(m, 0.05f, 0.3f, 0.9f, 0.42f, new Color(170, 220, 170, 255));
                Raylib.DrawRectangleLinesEx(m.R(0.08f, 0.33f, 0.84f, 0.36f), Math.Max(1, m.S(0.02f)), VerdeEscuro);
                Disco(m, 0.5f, 0.51f, 0.12f, VerdeEscuro);
                // A smaller disc in the note's own colour turns the dark disc into a ring. This
                // colour must stay equal to that of the first rectangle, or the middle shows as a
                // patch.
                Disco(m, 0.5f, 0.51f, 0.08f, new Color(170, 220, 170, 255));
                Ret(m, 0.14f, 0.38f, 0.14f, 0.05f, VerdeEscuro);
                Ret(m, 0.72f, 0.6f, 0.14f, 0.05f, VerdeEscuro);
                break;
            case View.Motivo.Vulcao:
                Poli(m, Marrom, 0.08f, 0.9f, 0.38f, 0.35f, 0.62f, 0.35f, 0.92f, 0.9f);
                Disco(m, 0.4f, 0.22f, 0.1f, Rosa);
                Disco(m, 0.55f, 0.15f, 0.12f, Rosa);
                Disco(m, 0.62f, 0.28f, 0.08f, Rosa);
                // The lava shares the crater edge from (0.38, 0.35) to (0.62, 0.35) with the cone
                // and has to be drawn after it to be seen.
                Poli(m, Rosa, 0.38f, 0.35f, 0.62f, 0.35f, 0.56f, 0.55f, 0.44f, 0.5f);
                break;
            case View.Motivo.Vestido:
                // Going from 180 to 450 passes 360 and covers three quarters of a turn. The open
                // quarter, from 90 to 180 degrees, is at the lower left and makes the ring a hook.
                Anel(m, 0.5f, 0.14f, 0.04f, 0.065f, 180, 450, Cinza);
                Tri(m, 0.5f, 0.2f, 0.18f, 0.34f, 0.82f, 0.34f, Cinza);
                Poli(m, Rosa, 0.4f, 0.3f, 0.6f, 0.3f, 0.62f, 0.5f, 0.38f, 0.5f);
                Poli(m, Rosa, 0.38f, 0.5f, 0.62f, 0.5f, 0.82f, 0.92f, 0.18f, 0.92f);
                // Bodice and skirt meet at v = 0.5; the belt spans 0.48 to 0.52 and covers the
                // seam.
                Ret(m, 0.38f, 0.48f, 0.24f, 0.04f, Ouro);
                break;
            case View.Motivo.Lupa:
                Anel(m, 0.42f, 0.42f, 0.22f, 0.29f, 0, 360, Escuro);
                // The glass is translucent, so its radius equals the ring's inner radius of 0.22;
                // a larger one would tint the dark rim.
                Disco(m, 0.42f, 0.42f, 0.22f, new Color(200, 230, 255, 180));
                Linha(m, 0.62f, 0.62f, 0.88f, 0.88f, 0.1f, Marrom);
                break;
            case View.Motivo.Radio:
                RetR(m, 0.08f, 0.32f, 0.84f, 0.52f, 0.2f, new Color(180, 60, 40, 255));
                Disco(m, 0.32f, 0.58f, 0.16f, Creme);
                for (var i = 0; i < 3; i++)
                {
                    // The rings begin at radii 0.04, 0.09 and 0.14 and are 0.015 thick. The last
                    // ends at 0.155, just inside the disc's 0.16, so a fourth would leave the
                    // speaker.
                    Anel(m, 0.32f, 0.58f, 0.04f + i * 0.05f, 0.055f + i * 0.05f, 0, 360, Escuro);
                }
                Ret(m, 0.56f, 0.44f, 0.28f, 0.1f, Amarelo);
                Disco(m, 0.62f, 0.7f, 0.05f, Creme);
                Disco(m, 0.78f, 0.7f, 0.05f, Creme);
                Linha(m, 0.75f, 0.32f, 0.9f, 0.08f, 0.025f, Cinza);
                break;
            case View.Motivo.Mala:
                RetR(m, 0.12f, 0.35f, 0.76f, 0.5f, 0.15f, Marrom);
                Anel(m, 0.5f, 0.35f, 0.1f, 0.15f, 180, 360, Escuro);
                Ret(m, 0.12f, 0.56f, 0.76f, 0.05f, Escuro);
                Ret(m, 0.46f, 0.52f, 0.08f, 0.12f, Ouro);
                break;
            case View.Motivo.Bigode:
                // Sectors from 0 to 180 degrees hang downwards. The two halves reach 0.53 and
                // 0.47, overlapping in the middle so that they read as one shape.
                Raylib.DrawCircleSector(m.P(0.33f, 0.42f), m.S(0.2f), 0, 180, 24, Escuro);
                Raylib.DrawCircleSector(m.P(0.67f, 0.42f), m.S(0.2f), 0, 180, 24, Escuro);
                Tri(m, 0.14f, 0.44f, 0.02f, 0.3f, 0.2f, 0.52f, Escuro);
                Tri(m, 0.86f, 0.44f, 0.98f, 0.3f, 0.8f, 0.52f, Escuro);
                Disco(m, 0.5f, 0.36f, 0.07f, new Color(240, 200, 160, 255));
                break;
            case View.Motivo.Granizo:
                Disco(m, 0.35f, 0.35f, 0.18f, Cinza);
                Disco(m, 0.6f, 0.3f, 0.22f, Cinza);
                RetR(m, 0.18f, 0.36f, 0.66f, 0.18f, 0.8f, Cinza);
                for (var i = 0; i < 5; i++)
                {
                    // i % 2 puts the stones alternately at heights 0.68 and 0.8, while the step of
                    // 0.14 spreads them from 0.22 to 0.78.
                    Disco(m, 0.22f + i * 0.14f, 0.68f + (i % 2) * 0.12f, 0.05f, Branco);
                }
                break;
            case View.Motivo.Bonsai:
                Poli(m, new Color(180, 90, 50, 255), 0.25f, 0.7f, 0.75f, 0.7f, 0.66f, 0.9f, 0.34f, 0.9f);
                Linha(m, 0.5f, 0.7f, 0.45f, 0.4f, 0.06f, Marrom);
                Linha(m, 0.47f, 0.5f, 0.65f, 0.38f, 0.04f, Marrom);
                Disco(m, 0.38f, 0.34f, 0.16f, Verde);
                Disco(m, 0.62f, 0.32f, 0.14f, VerdeEscuro);
                Disco(m, 0.5f, 0.22f, 0.13f, Verde);
                break;
            case View.Motivo.Livro:
                RetR(m, 0.18f, 0.12f, 0.64f, 0.78f, 0.1f, new Color(200, 30, 40, 255));
                Ret(m, 0.18f, 0.12f, 0.08f, 0.78f, new Color(140, 15, 25, 255));
                Ret(m, 0.34f, 0.3f, 0.4f, 0.06f, Amarelo);
                Ret(m, 0.34f, 0.42f, 0.4f, 0.03f, Amarelo);
                Estrela(m.P(0.54f, 0.66f), m.S(0.12f), Amarelo, Ouro);
                break;
            case View.Motivo.Aliancas:
                Anel(m, 0.38f, 0.55f, 0.18f, 0.25f, 0, 360, Ouro);
                Anel(m, 0.62f, 0.48f, 0.18f, 0.25f, 0, 360, Amarelo);
                // The stone's lower edge is at 0.26 and the second ring's top at 0.48 - 0.25 =
                // 0.23, so the two overlap and the stone looks set into the ring.
                Disco(m, 0.62f, 0.21f, 0.05f, AzulClaro);
                break;
            case View.Motivo.Ioio:
                Linha(m, 0.5f, 0.05f, 0.5f, 0.35f, 0.02f, Branco);
                Disco(m, 0.5f, 0.58f, 0.3f, Verde);
                Disco(m, 0.5f, 0.58f, 0.2f, VerdeEscuro);
                Disco(m, 0.5f, 0.58f, 0.06f, Branco);
                break;
            case View.Motivo.Antena:
                Tri(m, 0.5f, 0.1f, 0.3f, 0.92f, 0.7f, 0.92f, Vermelho);
                Tri(m, 0.5f, 0.3f, 0.39f, 0.72f, 0.61f, 0.72f, Branco);
                Disco(m, 0.5f, 0.1f, 0.05f, Vermelho);
                // The waves come in mirrored pairs: -60 to 60 opens to the right and 120 to 240 is
                // its reflection on the left, found by taking each angle from 180. Change both
                // members of a pair together.
                Anel(m, 0.5f, 0.1f, 0.12f, 0.15f, -60, 60, Branco);
                Anel(m, 0.5f, 0.1f, 0.12f, 0.15f, 120, 240, Branco);
                Anel(m, 0.5f, 0.1f, 0.22f, 0.25f, -50, 50, Branco);
                Anel(m, 0.5f, 0.1f, 0.22f, 0.25f, 130, 230, Branco);
                break;
            case View.Motivo.Esparadrapo:
                // DrawRectanglePro places the origin, given inside the rectangle, at the
                // rectangle's position and turns around it. Half the size (0.425 of 0.85, 0.15 of
                // 0.3) makes it turn about its own centre at (0.5, 0.5). The strips at -35 and 55
                // degrees stand at right angles; the last has alpha 200, so the pad shows through.
                Raylib.DrawRectanglePro(m.R(0.5f, 0.5f, 0.85f, 0.3f), new Vector2(m.S(0.425f), m.S(0.15f)), -35, new Color(240, 200, 160, 255));
                Raylib.DrawRectanglePro(m.R(0.5f, 0.5f, 0.3f, 0.24f), new Vector2(m.S(0.15f), m.S(0.12f)), -35, Branco);
                Raylib.DrawRectanglePro(m.R(0.5f, 0.5f, 0.85f, 0.3f), new Vector2(m.S(0.425f), m.S(0.15f)), 55, new Color(240, 200, 160, 200));
                break;
            case View.Motivo.Tesoura:
                Linha(m, 0.3f, 0.1f, 0.62f, 0.62f, 0.06f, Ouro);
                Linha(m, 0.7f, 0.1f, 0.38f, 0.62f, 0.06f, Ouro);
                Anel(m, 0.32f, 0.76f, 0.08f, 0.13f, 0, 360, Amarelo);
                Anel(m, 0.68f, 0.76f, 0.08f, 0.13f, 0, 360, Amarelo);
                Disco(m, 0.5f, 0.42f, 0.035f, Escuro);
                break;
            case View.Motivo.Megafone:
                Poli(m, Cinza, 0.15f, 0.4f, 0.8f, 0.12f, 0.8f, 0.88f, 0.15f, 0.6f);
                Ret(m, 0.05f, 0.4f, 0.12f, 0.2f, Escuro);
                // The vertical radius of 0.38 matches the horn's wide end, which runs from 0.12 to
                // 0.88 around 0.5.
                Raylib.DrawEllipse((int)m.P(0.8f, 0.5f).X, (int)m.P(0.8f, 0.5f).Y, m.S(0.06f), m.S(0.38f), Branco);
                Linha(m, 0.3f, 0.58f, 0.36f, 0.8f, 0.04f, Escuro);
                break;
            case View.Motivo.Placa:
                Linha(m, 0.3f, 0.4f, 0.3f, 0.95f, 0.05f, Marrom);
                Linha(m, 0.7f, 0.4f, 0.7f, 0.95f, 0.05f, Marrom);
                RetR(m, 0.1f, 0.15f, 0.8f, 0.38f, 0.15f, Creme);
                Ret(m, 0.18f, 0.26f, 0.64f, 0.05f, Vermelho);
                Ret(m, 0.24f, 0.37f, 0.52f, 0.05f, Vermelho);
                break;
            case View.Motivo.Cofre:
                Disco(m, 0.5f, 0.5f, 0.4f, Cinza);
                Anel(m, 0.5f, 0.5f, 0.3f, 0.34f, 0, 360, Escuro);
                Disco(m, 0.5f, 0.5f, 0.12f, Escuro);
                for (var i = 0; i < 6; i++)
                {
                    // Six spokes, 60 degrees apart. For i = 1 the tip is at about (0.61, 0.69);
                    // the length of 0.22 goes beyond the hub's 0.12 and stops short of the ring at
                    // 0.3.
                    var a = i * MathF.PI / 3;
                    Linha(m, 0.5f, 0.5f, 0.5f + 0.22f * MathF.Cos(a), 0.5f + 0.22f * MathF.Sin(a), 0.03f, Escuro);
                }
                break;
            case View.Motivo.Bandeja:
                Raylib.DrawEllipse((int)m.P(0.5f, 0.75f).X, (int)m.P(0.5f, 0.75f).Y, m.S(0.42f), m.S(0.1f), Cinza);
                RetR(m, 0.3f, 0.25f, 0.14f, 0.48f, 0.3f, new Color(40, 160, 80, 255));
                Ret(m, 0.34f, 0.12f, 0.06f, 0.14f, new Color(40, 160, 80, 255));
                RetR(m, 0.56f, 0.45f, 0.16f, 0.28f, 0.2f, Rosa);
                break;
            case View.Motivo.Seringa:
                Raylib.DrawRectanglePro(m.R(0.5f, 0.5f, 0.6f, 0.16f), new Vector2(m.S(0.3f), m.S(0.08f)), -45, Branco);
                // The origin lies 0.05 from one end instead of in the middle, so after the turn
                // the liquid runs from 0.05 behind the centre to 0.3 ahead of it, where the barrel
                // ends. The -45 degrees must equal the barrel's angle.
                Raylib.DrawRectanglePro(m.R(0.5f, 0.5f, 0.35f, 0.1f), new Vector2(m.S(0.05f), m.S(0.05f)), -45, AzulClaro);
                Linha(m, 0.28f, 0.72f, 0.12f, 0.88f, 0.02f, Cinza);
                Linha(m, 0.72f, 0.28f, 0.84f, 0.16f, 0.04f, Cinza);
                Linha(m, 0.78f, 0.1f, 0.9f, 0.22f, 0.05f, Cinza);
                break;
            case View.Motivo.Jornal:
                Ret(m, 0.12f, 0.12f, 0.76f, 0.76f, Branco);
                Ret(m, 0.18f, 0.18f, 0.64f, 0.12f, Escuro);
                Ret(m, 0.18f, 0.36f, 0.3f, 0.3f, LaranjaC);
                for (var i = 0; i < 4; i++)
                {
                    Ret(m, 0.52f, 0.37f + i * 0.08f, 0.3f, 0.03f, Cinza);
                    // i % 2 folds the four passes onto two heights, 0.72 and 0.79, below the
                    // picture, while the column beside it gets a line at four heights.
                    Ret(m, 0.18f, 0.72f + (i % 2) * 0.07f, 0.64f, 0.03f, Cinza);
                }
                break;
            case View.Motivo.Cortina:
                Ret(m, 0.05f, 0.08f, 0.9f, 0.1f, Ouro);
                // The curtains mirror each other: each u here appears as 1 - u in the next call,
                // such as 0.45 and 0.55.
                Poli(m, Vermelho, 0.08f, 0.18f, 0.45f, 0.18f, 0.2f, 0.92f, 0.08f, 0.92f);
                Poli(m, Vermelho, 0.55f, 0.18f, 0.92f, 0.18f, 0.92f, 0.92f, 0.8f, 0.92f);
                Disco(m, 0.5f, 0.6f, 0.1f, Branco);
                Tri(m, 0.3f, 0.92f, 0.7f, 0.92f, 0.5f, 0.62f, Branco);
                break;
            case View.Motivo.FatiaPizza:
                Tri(m, 0.5f, 0.92f, 0.12f, 0.18f, 0.88f, 0.18f, new Color(250, 220, 120, 255));
                RetR(m, 0.1f, 0.1f, 0.8f, 0.12f, 0.6f, new Color(220, 160, 60, 255));
                Disco(m, 0.38f, 0.36f, 0.06f, Vermelho);
                Disco(m, 0.6f, 0.38f, 0.06f, Vermelho);
                Disco(m, 0.5f, 0.58f, 0.05f, Vermelho);
                Disco(m, 0.76f, 0.78f, 0.09f, Branco);
                break;
            case View.Motivo.Caqui:
                Disco(m, 0.5f, 0.55f, 0.36f, LaranjaC);
                Disco(m, 0.4f, 0.45f, 0.08f, new Color(255, 190, 110, 255));
                Poli(m, VerdeEscuro, 0.5f, 0.18f, 0.66f, 0.14f, 0.58f, 0.26f, 0.42f, 0.26f);
                Tri(m, 0.5f, 0.22f, 0.32f, 0.12f, 0.42f, 0.27f, VerdeEscuro);
                Linha(m, 0.5f, 0.2f, 0.52f, 0.06f, 0.03f, Marrom);
                break;
            case View.Motivo.Gol:
                Linha(m, 0.1f, 0.2f, 0.9f, 0.2f, 0.05f, Branco);
                Linha(m, 0.1f, 0.2f, 0.1f, 0.75f, 0.05f, Branco);
                Linha(m, 0.9f, 0.2f, 0.9f, 0.75f, 0.05f, Branco);
                // Runs from 1 to 5 because the posts and the bar already stand at position 0, and
                // 0.1 + 6 * 0.133 would fall on the right post.
                for (var i = 1; i < 6; i++)
                {
                    Linha(m, 0.1f + i * 0.133f, 0.2f, 0.1f + i * 0.133f, 0.75f, 0.01f, new Color(255, 255, 255, 150));
                    Linha(m, 0.1f, 0.2f + i * 0.09f, 0.9f, 0.2f + i * 0.09f, 0.01f, new Color(255, 255, 255, 150));
                }
                Disco(m, 0.5f, 0.8f, 0.12f, Branco);
                Disco(m, 0.5f, 0.8f, 0.05f, Escuro);
                break;
            case View.Motivo.Carro:
                RetR(m, 0.08f, 0.45f, 0.84f, 0.25f, 0.3f, new Color(90, 170, 220, 255));
                // The cabin ends at 0.5 and the body starts at 0.45; in the same colour the
                // overlap hides the joint, so the two colours must stay equal.
                RetR(m, 0.22f, 0.28f, 0.5f, 0.22f, 0.3f, new Color(90, 170, 220, 255));
                Ret(m, 0.28f, 0.32f, 0.17f, 0.13f, AzulClaro);
                Ret(m, 0.49f, 0.32f, 0.17f, 0.13f, AzulClaro);
                Disco(m, 0.28f, 0.72f, 0.1f, Escuro);
                Disco(m, 0.72f, 0.72f, 0.1f, Escuro);
                Ret(m, 0.08f, 0.56f, 0.84f, 0.04f, Branco);
                break;
            case View.Motivo.Leao:
                for (var i = 0; i < 12; i++)
                {
                    var a = i * MathF.PI / 6;
                    // Twelve discs sit 30 degrees apart on a circle of radius 0.3. Neighbours are
                    // about 0.16 apart and 0.24 wide, so they merge into a mane, and the face
                    // drawn afterwards covers its inner part.
                    Disco(m, 0.5f + 0.3f * MathF.Cos(a), 0.5f + 0.3f * MathF.Sin(a), 0.12f, new Color(190, 100, 30, 255));
                }
                Disco(m, 0.5f, 0.5f, 0.26f, new Color(240, 180, 70, 255));
                Linha(m, 0.37f, 0.44f, 0.45f, 0.46f, 0.03f, Escuro);
                Linha(m, 0.55f, 0.46f, 0.63f, 0.44f, 0.03f, Escuro);
                Raylib.DrawEllipse((int)m.P(0.5f, 0.62f).X, (int)m.P(0.5f, 0.62f).Y, m.S(0.08f), m.S(0.06f), Escuro);
                break;
            case View.Motivo.Calendario:
                RetR(m, 0.14f, 0.18f, 0.72f, 0.7f, 0.1f, Branco);
                Ret(m, 0.14f, 0.18f, 0.72f, 0.16f, Vermelho);
                for (var i = 0; i < 3; i++)
                {
                    for (var j = 0; j < 4; j++)
                    {
                        // Here i counts rows and j columns. The one red day is in the second row
                        // and second column, at (0.36, 0.56).
                        Ret(m, 0.2f + j * 0.16f, 0.42f + i * 0.14f, 0.1f, 0.08f, i == 1 && j == 1 ? Vermelho : Cinza);
                    }
                }
                Ret(m, 0.3f, 0.12f, 0.05f, 0.12f, Escuro);
                Ret(m, 0.65f, 0.12f, 0.05f, 0.12f, Escuro);
                break;
            case View.Motivo.Cracha:
                Linha(m, 0.3f, 0.05f, 0.5f, 0.28f, 0.03f, Azul);
                Linha(m, 0.7f, 0.05f, 0.5f, 0.28f, 0.03f, Azul);
                RetR(m, 0.22f, 0.28f, 0.56f, 0.62f, 0.12f, Branco);
                Disco(m, 0.5f, 0.48f, 0.11f, LaranjaC);
                Ret(m, 0.3f, 0.66f, 0.4f, 0.05f, Escuro);
                Ret(m, 0.34f, 0.76f, 0.32f, 0.04f, Cinza);
                break;
            case View.Motivo.Sopa:
                Raylib.DrawCircleSector(m.P(0.5f, 0.52f), m.S(0.38f), 0, 180, 24, Branco);
                // The broth has the bowl's horizontal radius of 0.38 and comes after it, so it
                // hides the straight edge of the half disc and gives the rim depth.
                Raylib.DrawEllipse((int)m.P(0.5f, 0.52f).X, (int)m.P(0.5f, 0.52f).Y, m.S(0.38f), m.S(0.07f), new Color(230, 150, 60, 255));
                for (var i = 0; i < 3; i++)
                {
                    // Each wisp joins two half rings: the left half of the lower one and the right
                    // half of the upper one. Their centres are 0.12 apart and their mean radius is
                    // 0.0625, so the ends overlap and form one wavy line.
                    Anel(m, 0.36f + i * 0.14f, 0.3f, 0.05f, 0.075f, 90, 270, Branco);
                    Anel(m, 0.36f + i * 0.14f, 0.18f, 0.05f, 0.075f, -90, 90, Branco);
                }
                break;
            case View.Motivo.Casa:
                Tri(m, 0.5f, 0.1f, 0.05f, 0.48f, 0.95f, 0.48f, new Color(190, 70, 40, 255));
                Ret(m, 0.15f, 0.48f, 0.7f, 0.42f, AzulClaro);
                Ret(m, 0.42f, 0.62f, 0.16f, 0.28f, VerdeEscuro);
                Ret(m, 0.22f, 0.56f, 0.13f, 0.12f, Branco);
                Ret(m, 0.65f, 0.56f, 0.13f, 0.12f, Branco);
                Linha(m, 0.6f, 0.08f, 0.8f, 0.28f, 0.04f, Marrom);
                break;
            case View.Motivo.Predios:
                Ret(m, 0.08f, 0.35f, 0.22f, 0.57f, Cinza);
                Ret(m, 0.34f, 0.1f, 0.26f, 0.82f, Branco);
                Ret(m, 0.64f, 0.45f, 0.26f, 0.47f, Cinza);
                for (var i = 0; i < 5; i++)
                {
                    Ret(m, 0.39f, 0.16f + i * 0.14f, 0.06f, 0.07f, Azul);
                    Ret(m, 0.49f, 0.16f + i * 0.14f, 0.06f, 0.07f, Azul);
                }
                break;
            case View.Motivo.Patins:
                RetR(m, 0.18f, 0.15f, 0.32f, 0.5f, 0.2f, Vermelho);
                RetR(m, 0.15f, 0.48f, 0.7f, 0.22f, 0.4f, Vermelho);
                for (var i = 0; i < 3; i++)
                {
                    Linha(m, 0.24f, 0.25f + i * 0.1f, 0.44f, 0.25f + i * 0.1f, 0.02f, Branco);
                }
                Ret(m, 0.18f, 0.12f, 0.3f, 0.06f, Branco);
                Disco(m, 0.28f, 0.8f, 0.09f, Amarelo);
                Disco(m, 0.7f, 0.8f, 0.09f, Amarelo);
                break;
            case View.Motivo.Panela:
                RetR(m, 0.15f, 0.38f, 0.7f, 0.46f, 0.25f, Cinza);
                Ret(m, 0.05f, 0.44f, 0.12f, 0.06f, Escuro);
                Ret(m, 0.83f, 0.44f, 0.12f, 0.06f, Escuro);
                RetR(m, 0.12f, 0.32f, 0.76f, 0.08f, 0.5f, Escuro);
                Disco(m, 0.5f, 0.27f, 0.05f, Escuro);
                Raylib.DrawEllipse((int)m.P(0.5f, 0.62f).X, (int)m.P(0.5f, 0.62f).Y, m.S(0.2f), m.S(0.08f), LaranjaC);
                break;
            case View.Motivo.Rolo:
                Disco(m, 0.5f, 0.5f, 0.4f, Escuro);
                for (var i = 0; i < 5; i++)
                {
                    // Five holes at steps of 72 degrees. At radius 0.22 their centres are about
                    // 0.26 apart, more than their width of 0.18, so they stay separate.
                    var a = i * 2 * MathF.PI / 5;
                    Disco(m, 0.5f + 0.22f * MathF.Cos(a), 0.5f + 0.22f * MathF.Sin(a), 0.09f, Cinza);
                }
                Disco(m, 0.5f, 0.5f, 0.06f, Cinza);
                Linha(m, 0.5f, 0.9f, 0.95f, 0.9f, 0.05f, Escuro);
                break;
            case View.Motivo.Trigemeos:
                for (var i = 0; i < 3; i++)
                {
                    // Indexed by i, so the array needs at least as many colours as the loop has
                    // passes; a fourth figure without a fourth colour would throw.
                    Color[] cores = [Amarelo, Rosa, AzulClaro];
                    Disco(m, 0.2f + i * 0.3f, 0.35f, 0.11f, new Color(240, 200, 160, 255));
                    RetR(m, 0.08f + i * 0.3f, 0.5f, 0.24f, 0.38f, 0.4f, cores[i]);
                }
                break;
            case View.Motivo.Picole:
                Ret(m, 0.46f, 0.6f, 0.08f, 0.32f, new Color(220, 180, 120, 255));
                RetR(m, 0.3f, 0.08f, 0.4f, 0.58f, 0.8f, Rosa);
                Disco(m, 0.42f, 0.7f, 0.04f, Rosa);
                Disco(m, 0.6f, 0.76f, 0.03f, Rosa);
                break;
            case View.Motivo.Muro:
                for (var i = 0; i < 5; i++)
                {
                    var d = i % 2 == 0 ? 0f : 0.1f;
                    for (var j = 0; j < 4; j++)
                    {
                        Ret(m, 0.06f + d + j * 0.2f - (i * 0.04f), 0.2f + i * 0.13f, 0.18f, 0.11f, new Color(200, 90, 60, 255));
                    }
                }
                break;
            case View.Motivo.Portao:
                Ret(m, 0.08f, 0.2f, 0.1f, 0.72f, Cinza);
                Ret(m, 0.82f, 0.2f, 0.1f, 0.72f, Cinza);
                for (var i = 0; i < 5; i++)
                {
                    Ret(m, 0.24f + i * 0.12f, 0.3f, 0.05f, 0.6f, VerdeEscuro);
                }
                Ret(m, 0.2f, 0.36f, 0.6f, 0.05f, VerdeEscuro);
                Ret(m, 0.2f, 0.78f, 0.6f, 0.05f, VerdeEscuro);
                break;
            case View.Motivo.Mosquito:
                // The wings come first so that the body covers their inner ends; their alpha of
                // 200 lets the card's colour through.
                Raylib.DrawEllipse((int)m.P(0.3f, 0.3f).X, (int)m.P(0.3f, 0.3f).Y, m.S(0.2f), m.S(0.12f), new Color(220, 235, 255, 200));
                Raylib.DrawEllipse((int)m.P(0.7f, 0.3f).X, (int)m.P(0.7f, 0.3f).Y, m.S(0.2f), m.S(0.12f), new Color(220, 235, 255, 200));
                Raylib.DrawEllipse((int)m.P(0.5f, 0.5f).X, (int)m.P(0.5f, 0.5f).Y, m.S(0.1f), m.S(0.26f), Escuro);
                Disco(m, 0.5f, 0.22f, 0.08f, Escuro);
                Linha(m, 0.5f, 0.18f, 0.5f, 0.02f, 0.02f, Escuro);
                for (var i = 0; i < 3; i++)
                {
                    // The legs start 0.1 apart at the body but end 0.12 apart, so they fan out.
                    // The next line mirrors them across u = 0.5.
                    Linha(m, 0.45f, 0.45f + i * 0.1f, 0.15f, 0.6f + i * 0.12f, 0.02f, Escuro);
                    Linha(m, 0.55f, 0.45f + i * 0.1f, 0.85f, 0.6f + i * 0.12f, 0.02f, Escuro);
                }
                break;
            case View.Motivo.Oculos:
                Disco(m, 0.28f, 0.5f, 0.2f, AzulClaro);
                Disco(m, 0.72f, 0.5f, 0.2f, AzulClaro);
                // The rim's inner radius of 0.18 is smaller than the lens radius of 0.2, so it
                // covers the edge of the lens and leaves no gap.
                Anel(m, 0.28f, 0.5f, 0.18f, 0.23f, 0, 360, Escuro);
                Anel(m, 0.72f, 0.5f, 0.18f, 0.23f, 0, 360, Escuro);
                Anel(m, 0.5f, 0.5f, 0.06f, 0.09f, 180, 360, Escuro);
                break;
            case View.Motivo.Baloes:
                // The strings all end at (0.5, 0.92) and are drawn first, so the balloons hide
                // their upper ends.
                Linha(m, 0.3f, 0.5f, 0.5f, 0.92f, 0.015f, Branco);
                Linha(m, 0.7f, 0.45f, 0.5f, 0.92f, 0.015f, Branco);
                Linha(m, 0.5f, 0.35f, 0.5f, 0.92f, 0.015f, Branco);
                Raylib.DrawEllipse((int)m.P(0.3f, 0.35f).X, (int)m.P(0.3f, 0.35f).Y, m.S(0.15f), m.S(0.19f), Vermelho);
                Raylib.DrawEllipse((int)m.P(0.7f, 0.3f).X, (int)m.P(0.7f, 0.3f).Y, m.S(0.15f), m.S(0.19f), Amarelo);
                Raylib.DrawEllipse((int)m.P(0.5f, 0.2f).X, (int)m.P(0.5f, 0.2f).Y, m.S(0.15f), m.S(0.19f), Azul);
                break;
            case View.Motivo.Presente:
                Ret(m, 0.15f, 0.4f, 0.7f, 0.5f, Azul);
                Ret(m, 0.1f, 0.3f, 0.8f, 0.14f, AzulClaro);
                Ret(m, 0.45f, 0.3f, 0.1f, 0.6f, Amarelo);
                Anel(m, 0.38f, 0.24f, 0.06f, 0.1f, 0, 360, Amarelo);
                Anel(m, 0.62f, 0.24f, 0.06f, 0.1f, 0, 360, Amarelo);
                break;
            case View.Motivo.Raio:
                Disco(m, 0.35f, 0.28f, 0.16f, Escuro);
                Disco(m, 0.6f, 0.24f, 0.2f, Escuro);
                RetR(m, 0.16f, 0.28f, 0.7f, 0.16f, 0.8f, Escuro);
                // The bolt is two triangles that overlap between v = 0.58 and 0.68, which gives it
                // the kink. They follow the cloud so that the upper tip, at 0.38, lies over its
                // base.
                Tri(m, 0.56f, 0.38f, 0.34f, 0.68f, 0.6f, 0.62f, Amarelo);
                Tri(m, 0.42f, 0.6f, 0.66f, 0.58f, 0.4f, 0.96f, Amarelo);
                break;
        }
    }
}
