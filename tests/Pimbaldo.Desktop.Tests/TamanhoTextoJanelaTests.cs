/*
 * Puts the game's screens up in a hidden Raylib window and lets the renderer lay out their texts,
 * to check that enlarged text still fits. NoMenu builds a fresh game at the size asked, the tests
 * switch windows on or play a round, and Problemas turns the letters Desenho reports into a list
 * of complaints. The lists of all the screens are gathered and asserted on once at the end, so one
 * run names every misfit. The last test draws single texts and counts their dark rows of pixels
 * instead. The renderer is created after the hidden window and disposed before it closes.
 */
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.View;
using Raylib_cs;
using Xunit.Abstractions;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// Every screen at the biggest text size, in both shapes, measured with the game's own font by
/// the renderer's own fitting: every text whole inside its box, none smaller than at the game's
/// own size, no two texts over each other.
/// </summary>
public class TamanhoTextoJanelaTests(ITestOutputHelper saida)
{
    /// <summary>
    /// Game time here is counted in frames of this length, not by a clock, so the waits below take
    /// as many frames on a slow machine as on a fast one.
    /// </summary>
    private const float Passo = 1f / 60f;

    /// <summary>The shipped bank, a profile already taught and past its first steps, the text size asked, on the main menu.</summary>
    private static Jogo NoMenu(Formato formato, int tamanho)
    {
        // The store is filled before the game is built on it, so the game starts with the first
        // steps seen and the text size chosen.
        var store = new MemorySettingsStore();
        for (var p = 0; p < Chaves.Jogadores; p++)
        {
            store.SetInt(Chaves.DoJogador(Chaves.PrimeirosPassos, p), 1);
        }
        store.SetInt(Chaves.TamanhoTexto, tamanho);
        var jogo = new Jogo(new Ambiente { Store = store }, LeitorBanco.LerArquivo(Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json")));
        jogo.Iniciar();
        // Twelve frames are 0.2 s of game time for the start to settle before the player's button
        // is pressed.
        for (var i = 0; i < 12; i++)
        {
            jogo.QuadroCompleto(Passo);
        }
        // Click tells whether the press was taken; without the assert, a game still on an earlier
        // screen would go on to be measured as if it were on the menu.
        Assert.True(jogo.Cena.Vista.Buscar<Button>("btnJogador0").Click());
        jogo.QuadroCompleto(Passo);
        jogo.MudarFormato(formato);
        // Guards the whole measurement: had the stored size not reached the view, every text would
        // fit and the tests would pass having checked nothing bigger.
        Assert.Equal(Disposicao.EscalasTexto[tamanho], jogo.Cena.Vista.EscalaTexto);
        return jogo;
    }

    /// <summary>Only the backgrounds shown, for one window to be put up alone.</summary>
    private static void SoFundos(Jogo jogo)
    {
        // Goes through the root's direct children only. What lies deeper keeps its own active
        // flag, so switching a top element on again brings its contents back as they were. The
        // mute button stays because it is drawn along with the windows.
        foreach (var c in jogo.Cena.Vista.Raiz.Children.Where(c => !c.Name.StartsWith("fundo", StringComparison.Ordinal) && c.Name != "btnMudo"))
        {
            c.SetActive(false);
        }
    }

    /// <summary>
    /// Climbs from the parent of the second element, so an element does not count as its own
    /// ancestor, and the order of the arguments matters: the possible ancestor comes first.
    /// </summary>
    private static bool Ancestral(Element a, Element de)
    {
        for (var p = de.Parent; p is not null; p = p.Parent)
        {
            if (p == a)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The left and top edges belong to the box and the right and bottom ones do not: with X 0 and
    /// Width 10, x = 0 is inside and x = 10 is outside.
    /// </summary>
    private static bool Contem(Rectangle r, float x, float y) => x >= r.X && y >= r.Y && x < r.X + r.Width && y < r.Y + r.Height;

    /// <summary>
    /// The scale is taken without its sign, because a mirrored element has a negative one and would
    /// otherwise get a box of negative width, which Contem and Cruzam could not compare.
    /// </summary>
    private static Rectangle CaixaDe(Element e)
    {
        var (x, y) = e.WorldPosition;
        return new Rectangle(x, y, e.Width * Math.Abs(e.ScaleX), e.Height * Math.Abs(e.ScaleY));
    }

    /// <summary>
    /// The shared part must be more than one unit both across and down. Boxes from 0 to 10 and from
    /// 9.5 to 20 share 0.5 and do not count; boxes apart give a negative number.
    /// </summary>
    private static bool Cruzam(Rectangle a, Rectangle b) =>
        Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X) > 1f && Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y) > 1f;

    /// <summary>
    /// What is wrong with the texts in sight: a text that does not fit its box whole, one drawn
    /// smaller than it would be at the game's own size, two whose letters fall over each other.
    /// A text under a window drawn later (not a button) is out of sight.
    /// </summary>
    private static List<string> Problemas(Jogo jogo, Desenho desenho, string onde, List<(float Pedido, float Tamanho)> tamanhos)
    {
        // The position in this list is the drawing order, and Coberto relies on it: whatever has a
        // higher index is painted over what has a lower one.
        var ordem = jogo.Cena.Vista.Raiz.DrawOrder().Where(e => e.ActiveInTree).ToList();
        bool Coberto(Element e, int indice)
        {
            // Judged by the centre of the element's box alone: a text covered at one end but not
            // in its middle still counts as in sight and is measured.
            var c = CaixaDe(e);
            var (cx, cy) = (c.X + c.Width / 2, c.Y + c.Height / 2);
            for (var k = indice + 1; k < ordem.Count; k++)
            {
                var o = ordem[k];
                // A window is a fully opaque element, or one that is at least partly visible and
                // stops input. Its own contents are spared by the Ancestral test below, since a
                // panel does not hide its children.
                var janela = o is not Button && (o.Fill.A == 255 || (o.BlocksInput && o.Fill.IsVisible));
                if (janela && !Ancestral(o, e) && Contem(CaixaDe(o), cx, cy))
                {
                    return true;
                }
            }
            return false;
        }
        var ruins = new List<string>();
        var textos = new List<(Element E, Letras L)>();
        for (var i = 0; i < ordem.Count; i++)
        {
            // Passes over elements for which the renderer has no letters, blank texts and covered
            // ones; the pattern also names the letters for the rest of the loop.
            if (desenho.LetrasDe(ordem[i]) is not { } l || l.Texto.Trim().Length == 0 || Coberto(ordem[i], i))
            {
                continue;
            }
            var e = ordem[i];
            textos.Add((e, l));
            // Pairs the size the player asked for with the size the fitting gave, for the caller's
            // tally; a text of 30 at a scale of 1.5 asks for 45. The list is the caller's and
            // grows from screen to screen.
            tamanhos.Add((l.TamanhoProprio * ((IText)e).TextScale, l.Tamanho));
            // Each line of text is checked on all four sides, with half a unit of slack for
            // rounding.
            var fora = l.Linhas.Where(r => r.X < l.Caixa.X - 0.5f || r.X + r.Width > l.Caixa.X + l.Caixa.Width + 0.5f
                || r.Y < l.Caixa.Y - 0.5f || r.Y + r.Height > l.Caixa.Y + l.Caixa.Height + 0.5f).ToList();
            if (fora.Count > 0)
            {
                ruins.Add($"{onde}: {e.Name} não cabe na sua caixa ({l.Caixa.Width:F0}×{l.Caixa.Height:F0}, {l.Linhas.Count} linhas em corpo {l.Tamanho:F1})");
            }
            // Shrinking below the enlarged size is allowed, but not below what the same text would
            // get with no enlargement.
            if (l.Tamanho < l.TamanhoSemEscala - 0.01f)
            {
                ruins.Add($"{onde}: {e.Name} em corpo {l.Tamanho:F1}, menor que os {l.TamanhoSemEscala:F1} do tamanho do jogo");
            }
        }
        // The inner loop starts after the outer index, so a pair is compared once. The ink is
        // compared and not the boxes, which may overlap as long as the letters stay apart.
        for (var i = 0; i < textos.Count; i++)
        {
            for (var k = i + 1; k < textos.Count; k++)
            {
                var (a, la) = textos[i];
                var (b, lb) = textos[k];
                if (!Ancestral(a, b) && !Ancestral(b, a) && Cruzam(la.Tinta, lb.Tinta))
                {
                    ruins.Add($"{onde}: as letras de {a.Name} e {b.Name} se cobrem");
                }
            }
        }
        return ruins;
    }

    /// <summary>
    /// Goes over the windows twice by different ways: first each value of Janela through the game's
    /// own navigation, then each element with a back button, switched on by hand, which reaches
    /// windows that the enum does not list.
    /// </summary>
    [Theory]
    [InlineData(Formato.Alto, 2)]
    [InlineData(Formato.Largo, 2)]
    // The size between takes its own paths through the growing boxes.
    [InlineData(Formato.Alto, 1)]
    [InlineData(Formato.Largo, 1)]
    public void At_the_bigger_text_sizes_every_screen_and_window_shows_its_texts_whole_never_smaller_and_apart(Formato formato, int tamanho)
    {
        Executavel.ExigirTela();
        var ruins = new List<string>();
        var tamanhos = new List<(float Pedido, float Tamanho)>();
        using (Executavel.JanelaOculta(64, 64))
        {
            var fonte = Fontes.Encontrar();
            Assert.NotNull(fonte);
            using var desenho = new Desenho(fonte);
            var telas = 0;
            foreach (var janela in Enum.GetValues<Janela>())
            {
                // A new game for each window, so nothing that the last one opened or changed is
                // still on the screen.
                var jogo = NoMenu(formato, tamanho);
                SoFundos(jogo);
                jogo.Cena.Janelas.IrJanela((int)janela);
                jogo.QuadroCompleto(Passo);
                ruins.AddRange(Problemas(jogo, desenho, janela.ToString(), tamanhos));
                telas++;
            }
            // Only the names are kept from this game; the elements belong to it and have to be
            // looked up again in each new one.
            var nomes = NoMenu(formato, tamanho).Cena.Vista.Raiz.DrawOrder().Where(e => e.BackButton is not null).Select(e => e.Name).ToList();
            // Keeps the loop below from passing on an empty or nearly empty list.
            Assert.True(nomes.Count > 30, $"só {nomes.Count} janelas com volta");
            foreach (var nome in nomes)
            {
                var jogo = NoMenu(formato, tamanho);
                SoFundos(jogo);
                var janela = jogo.Cena.Vista.Buscar<Element>(nome);
                // Switches on the back button and everything above it up to the root, because an
                // element is in sight only if its ancestors are active too.
                for (Element? e = janela.BackButton; e is not null; e = e.Parent)
                {
                    e.SetActive(true);
                }
                jogo.QuadroCompleto(Passo);
                // The frame just run may have switched the window off again; then there is nothing
                // to measure and it is not counted.
                if (janela.ActiveInTree)
                {
                    ruins.AddRange(Problemas(jogo, desenho, nome, tamanhos));
                    telas++;
                }
            }
            // How much of the bigger size the texts got, for the record.
            var cheios = tamanhos.Count(t => t.Tamanho >= t.Pedido - 0.01f);
            // The last figure divides the scale out again before comparing: at a scale of 1.5, a
            // text asking for 45 has an own size of 30 and counts from 37.5 up.
            saida.WriteLine($"{formato} em {Disposicao.EscalasTexto[tamanho]:P0}: {telas} telas, {tamanhos.Count} textos, {cheios} no tamanho pedido, "
                + $"{tamanhos.Count(t => t.Tamanho >= t.Pedido / Disposicao.EscalasTexto[tamanho] * 1.25f - 0.01f)} em 125 % ou mais");
        }
        Assert.True(ruins.Count == 0, ruins.Count + " problemas:\n" + string.Join('\n', ruins.Distinct()));
    }

    /// <summary>
    /// Runs one frame after the press, so that the callers measure a screen that has already
    /// reacted to it.
    /// </summary>
    private static void Clicar(Jogo jogo, string nome)
    {
        Assert.True(jogo.Cena.Vista.Buscar<Button>(nome).Click(), $"{nome} não foi apertado");
        jogo.QuadroCompleto(Passo);
    }

    /// <summary>
    /// Counts whole frames until the time is reached, so a part of a frame costs a full one: 0.04 s
    /// takes three frames, and zero takes none.
    /// </summary>
    private static void Avancar(Jogo jogo, float segundos)
    {
        for (var t = 0f; t < segundos; t += Passo)
        {
            jogo.QuadroCompleto(Passo);
        }
    }

    /// <summary>
    /// Plays with the real question bank and drives the game through its buttons and keys, so the
    /// texts measured are those a player gets, after the game has filled them in.
    /// </summary>
    [Theory]
    [InlineData(Formato.Alto)]
    [InlineData(Formato.Largo)]
    public void At_the_biggest_text_size_a_round_shows_its_question_its_card_and_its_wrong_answer_whole_and_apart(Formato formato)
    {
        Executavel.ExigirTela();
        var ruins = new List<string>();
        using (Executavel.JanelaOculta(64, 64))
        {
            using var desenho = new Desenho(Fontes.Encontrar());
            var jogo = NoMenu(formato, 2);
            Clicar(jogo, "btnJogar");
            Clicar(jogo, "btnCapitulo0");
            Clicar(jogo, "btnComecar");
            var sp = jogo.Cena.SistemaPerguntas;
            var tamanhos = new List<(float, float)>();
            // Right, right, wrong, right: two cards, a wrong answer and the questions between.
            foreach (var (certa, passo) in new[] { true, true, false, true }.Select((c, i) => (c, i)))
            {
                // The question can be answered once the hands' time has gone by; the extra 0.1 s
                // keeps rounding from leaving the game just short of it.
                Avancar(jogo, jogo.Cena.ConstrutorJogo.tempoMaos + 0.1f);
                Assert.Equal((int)Janela.PERGUNTA, jogo.Estado.janela);
                ruins.AddRange(Problemas(jogo, desenho, $"pergunta {passo}", tamanhos));
                // Looks the right answer up in the game's own state: randProv picks a place in
                // repetidos, which holds the row of the question in the current theme. It must be
                // read before the click, which may move the round on.
                var verdade = sp.linhaPerguntas[(int)sp.tema].respostaCorreta[sp.repetidos[sp.randProv]];
                // When the two agree the button is true: a true statement to be answered rightly,
                // or a false one to be answered wrongly. Otherwise it is false.
                Clicar(jogo, verdade == certa ? "btnVerdadeiro" : "btnFalso");
                if (certa)
                {
                    Assert.True(jogo.Cena.Vista.Buscar<Element>("respostaCertaCartao").ActiveInTree);
                    ruins.AddRange(Problemas(jogo, desenho, $"cartão {passo}", tamanhos));
                    // The card is given its minimum time on the screen before Enter is pressed to
                    // close it.
                    Avancar(jogo, ExplicacaoAcerto.MinimoNaTela + 0.1f);
                    jogo.Entrada.PressKey(Key.Enter);
                    jogo.QuadroCompleto(Passo);
                    // Released after the frame that saw it, so that the Enter for the next card is
                    // a new press and not the same one held down.
                    jogo.Entrada.ReleaseKey(Key.Enter);
                }
                else
                {
                    Assert.Equal((int)Janela.RESPOSTA_ERRADA, jogo.Estado.janela);
                    ruins.AddRange(Problemas(jogo, desenho, $"resposta errada {passo}", tamanhos));
                    Clicar(jogo, "btnContinuarErrada");
                }
            }
        }
        Assert.True(ruins.Count == 0, ruins.Count + " problemas:\n" + string.Join('\n', ruins.Distinct()));
    }

    /// <summary>
    /// The height of the letters of one text drawn alone, dark on white, in a box with room to
    /// spare, at the text size given: the rows where the drawing is not white.
    /// </summary>
    private static int AlturaDasLetras(Desenho desenho, string tipo, float escala, string pasta)
    {
        // As large as the render texture below, so one unit is one pixel; the text gets a margin
        // of 20 on each side, as 20 + 360 + 20 = 400.
        var raiz = new Element("raiz") { Width = 400, Height = 300 };
        Element texto = tipo switch
        {
            "rótulo" => new Label("rotulo") { Text = "EEE", FontSize = 30, Color = new Rgba(0, 0, 0) },
            "botão" => new Button("botao") { Caption = "EEE", FontSize = 30, Fill = Rgba.Transparent, CaptionColor = new Rgba(0, 0, 0) },
            _ => new TextInput("campo") { Text = "EEE", FontSize = 30 },
        };
        texto.X = 20;
        texto.Y = 20;
        texto.Width = 360;
        texto.Height = 260;
        ((IText)raiz.Add(texto)).TextScale = escala;
        // Kind and scale are both in the name, so the two drawings of one test do not overwrite
        // each other.
        var arquivo = Path.Combine(pasta, $"{tipo}-{escala}.png");
        var alvo = Raylib.LoadRenderTexture(400, 300);
        Raylib.BeginTextureMode(alvo);
        Raylib.ClearBackground(Color.White);
        desenho.Desenhar(raiz);
        Raylib.EndTextureMode();
        var imagem = Raylib.LoadImageFromTexture(alvo.Texture);
        // OpenGL keeps a render texture bottom row first; the flip puts the saved picture upright.
        Raylib.ImageFlipVertical(ref imagem);
        Raylib.ExportImage(imagem, arquivo);
        Raylib.UnloadImage(imagem);
        Raylib.UnloadRenderTexture(alvo);
        using var img = new Imagem(arquivo);
        // A row counts if at least one pixel is dark in all three channels, which leaves out the
        // white ground and the faint edges of smoothed letters.
        var linhas = Enumerable.Range(0, img.Altura).Where(y => Enumerable.Range(0, img.Largura).Any(x => img.Pixel(x, y) is { R: < 128 } p && p.G < 128 && p.B < 128)).ToList();
        // Both end rows are included: dark from 30 to 50 gives 21. With nothing drawn the answer
        // is 0, which the caller's range then rejects.
        return linhas.Count == 0 ? 0 : linhas[^1] - linhas[0] + 1;
    }

    [Theory]
    [InlineData("rótulo")]
    [InlineData("botão")]
    [InlineData("campo")]
    public void Every_kind_of_text_is_drawn_at_the_players_size(string tipo)
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        using (Executavel.JanelaOculta(64, 64))
        {
            // One renderer for both, as when the player changes the size with the game on show.
            using var desenho = new Desenho(Fontes.Encontrar());
            var proprio = AlturaDasLetras(desenho, tipo, 1f, pasta);
            var maior = AlturaDasLetras(desenho, tipo, 1.5f, pasta);
            // Checks first that the height is plausible for letters of size 30, so the ratio below
            // cannot come from two wrong drawings.
            Assert.InRange(proprio, 15, 30);
            // Heights are whole pixels, so the ratio is seldom exactly 1.5: 21 rows growing to 31
            // give 1.48.
            Assert.InRange(maior / (double)proprio, 1.4, 1.6);
        }
    }
}
