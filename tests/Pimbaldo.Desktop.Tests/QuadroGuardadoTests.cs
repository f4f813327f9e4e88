using System.Numerics;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.View;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// A frame drawn from the kept picture of its unchanged beginning looks exactly like the same
/// frame drawn whole, whatever changed, and the picture is used where only the end moves.
/// </summary>
public class QuadroGuardadoTests
{
    /// <summary>
    /// A screen: background with its pattern, a panel of captions, a button, a label in the
    /// middle, a tag whose caption hangs below it, a turning star, and a burst of confetti last
    /// (not playing).
    /// </summary>
    private sealed class Tela
    {
        public readonly Element Raiz = new("raiz") { Width = Vista.Largura, Height = Vista.Altura, Fill = new Rgba(38, 28, 86) };
        public readonly Element Fundo;
        public readonly Button Botao;
        public readonly Label Meio;
        public readonly Pimbaldo.Platform.Image Estrela;
        public readonly Element Escondido;
        public readonly Element Selo;
        public readonly ParticleEffect Confete;

        /// <summary>Where the canvas lands in the window, and the part of the window it may draw in.</summary>
        public Camera2D Camera = new() { Offset = Vector2.Zero, Target = Vector2.Zero, Rotation = 0, Zoom = 1 };
        public (int X, int Y, int W, int H) Recorte = (0, 0, (int)Vista.Largura, (int)Vista.Altura);

        public Tela()
        {
            Fundo = Raiz.Add(new Element("fundo") { Width = Vista.Largura, Height = Vista.Altura, Fill = new Rgba(52, 38, 112) });
            Fundo.Add(new Pimbaldo.Platform.Image("padrao") { Width = Vista.Largura, Height = Vista.Altura, Picture = "padrao-estrelas" });
            var painel = Raiz.Add(new Element("painel") { X = 20, Y = 100, Width = 500, Height = 700, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 16 });
            Escondido = painel.Add(new Element("escondido") { X = 10, Y = 10, Width = 200, Height = 60, Fill = new Rgba(200, 60, 60), CornerRadius = 12 });
            for (var i = 0; i < 8; i++)
            {
                painel.Add(new Label("rotulo" + i) { X = 20, Y = 80 + i * 50, Width = 300, Height = 40, Text = "LINHA " + i, Color = Rgba.White });
            }
            Botao = painel.Add(new Button("botao") { X = 100, Y = 520, Width = 300, Height = 80, Caption = "JOGAR", Fill = new Rgba(240, 140, 30), CornerRadius = 18 });
            Meio = painel.Add(new Label("meio") { X = 20, Y = 620, Width = 460, Height = 60, Text = "MEIO", Color = new Rgba(255, 200, 30), Fill = new Rgba(0, 0, 0, 80) });
            // Its caption lies outside its own box: moving the tag moves the caption too.
            Selo = Raiz.Add(new Element("selo") { X = 380, Y = 40, Width = 120, Height = 30, Fill = new Rgba(90, 220, 120), CornerRadius = 8 });
            Selo.Add(new Label("legendaDoSelo") { Y = 36, Width = 120, Height = 30, Text = "NOVO", Color = Rgba.White });
            // Over the panel's first line, so that the star moving changes what is under it.
            Estrela = Raiz.Add(new Pimbaldo.Platform.Image("estrela") { X = 60, Y = 170, Width = 80, Height = 80, Picture = "estrela" });
            Confete = Raiz.Add(new ParticleEffect("confete") { X = 40, Y = 120, Width = 460, Height = 300 });
        }
    }

    public static TheoryData<string> Mudancas =>
        ["nada", "fim", "meio", "sobre", "cor-do-fundo", "fundo-trocado", "escondido", "estrela-some", "painel-anda", "selo-anda", "janela-por-cima",
            "parada", "camera", "zoom", "recorte"];

    [Theory]
    [MemberData(nameof(Mudancas))]
    public void A_frame_from_the_kept_picture_is_the_frame_drawn_whole(string mudanca)
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            var tela = new Tela();
            using var desenho = new Desenho(Fontes.Encontrar());
            using var quadro = new QuadroGuardado(desenho);
            // A few frames where only the star turns, so that the picture is kept and used, then
            // the change, then the star again.
            for (var q = 0; q < 8; q++)
            {
                tela.Estrela.Rotation = q * 7;
                if (q == 4)
                {
                    Mudar(tela, desenho, mudanca);
                }
                // A still screen drawn again lets its picture go, and takes one again once it moves.
                var parada = mudanca == "parada" && q == 4;
                var (guardado, inteiro) = Quadro(tela.Raiz, desenho, quadro, guardar: !parada, tela.Camera, tela.Recorte);
                Comparar(guardado, inteiro, $"o quadro {q}, depois de '{mudanca}',");
                Assert.False(parada && quadro.Copiados > 0, "a tela parada ainda copiou a figura");
                if (q is 3 or 7)
                {
                    Assert.True(quadro.Copiados >= QuadroGuardado.MinimoParaGuardar, $"o quadro {q} não usou a figura guardada");
                }
            }
            if (mudanca is "nada" or "meio" or "sobre" or "selo-anda" or "janela-por-cima")
            {
                // Small changes, and the star turning under a window, are mended in the picture,
                // which holds everything.
                Assert.Equal(desenho.Ordem.Count, quadro.Copiados);
            }
        }
    }

    private static void Mudar(Tela tela, Desenho desenho, string mudanca)
    {
        switch (mudanca)
        {
            case "nada" or "parada": break;
            case "fim": tela.Estrela.Tint = new Rgba(90, 220, 120); break;
            case "meio": tela.Meio.Text = "OUTRO"; break;
            case "sobre": desenho.Sobre = tela.Botao; break;
            case "cor-do-fundo": tela.Fundo.Fill = new Rgba(24, 92, 88); break;
            // The background gives way to the root's own fill, which the clear stood for too.
            case "fundo-trocado": tela.Fundo.SetActive(false); break;
            case "escondido": tela.Escondido.SetActive(false); break;
            case "estrela-some": tela.Estrela.SetActive(false); break;
            case "painel-anda": tela.Raiz.Children[1].X += 3; break;
            case "selo-anda": tela.Selo.X -= 40; break;
            // A prize over the screen: a dimming layer over everything and a window on it, while
            // the star goes on turning underneath.
            case "janela-por-cima":
                var veu = tela.Raiz.Add(new Element("veu") { Width = Vista.Largura, Height = Vista.Altura, Fill = new Rgba(0, 0, 0, 150) });
                var janela = veu.Add(new Element("janela") { X = 70, Y = 200, Width = 400, Height = 420, Fill = new Rgba(250, 244, 230), CornerRadius = 20 });
                janela.Add(new Label("premio") { X = 20, Y = 20, Width = 360, Height = 60, Text = "PRÉMIO", Color = new Rgba(30, 20, 50) });
                break;
            // The window the same size, the canvas elsewhere in it or cut to less of it: the
            // kept picture shows the canvas as it was.
            case "camera": tela.Camera.Offset = new Vector2(0, 40); break;
            case "zoom": tela.Camera.Zoom = 0.9f; break;
            case "recorte": tela.Recorte = (0, 60, (int)Vista.Largura, (int)Vista.Altura - 120); break;
        }
    }

    /// <summary>The frame as the kept picture draws it, and the same frame drawn whole.</summary>
    private static (byte[] Guardado, byte[] Inteiro) Quadro(Element raiz, Desenho desenho, QuadroGuardado quadro, bool guardar = true,
        Camera2D? comCamera = null, (int X, int Y, int W, int H)? comRecorte = null)
    {
        var camera = comCamera ?? new Camera2D { Offset = Vector2.Zero, Target = Vector2.Zero, Rotation = 0, Zoom = 1 };
        var recorte = comRecorte ?? (0, 0, (int)Vista.Largura, (int)Vista.Altura);
        desenho.Impressao(raiz);
        Raylib.BeginDrawing();
        var limpeza = desenho.Limpeza(raiz, canvasCobreJanela: true);
        quadro.Desenhar(raiz, limpeza, camera, recorte, guardar);
        var guardado = Pixels();
        // Drawn whole: every element as it is, turned subtrees too.
        desenho.GuardarGirados = false;
        Raylib.ClearBackground(limpeza);
        Raylib.BeginMode2D(camera);
        Raylib.BeginScissorMode(recorte.X, recorte.Y, recorte.W, recorte.H);
        desenho.Desenhar(raiz);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        var inteiro = Pixels();
        Raylib.EndDrawing();
        return (guardado, inteiro);
    }

    /// <summary>
    /// The same picture, pixel by pixel: the window and an off-screen picture may round a
    /// blended or filtered sample one level apart, no more.
    /// </summary>
    private static void Comparar(byte[] guardado, byte[] inteiro, string qual)
    {
        Assert.Equal(inteiro.Length, guardado.Length);
        var ruins = Enumerable.Range(0, inteiro.Length).Where(i => Math.Abs(guardado[i] - inteiro[i]) > 2).ToList();
        Assert.True(ruins.Count == 0, $"{qual} ficou diferente em {ruins.Count / 4.0:F0} pixels, como " +
            string.Join(" ", ruins.Take(4).Select(i => $"({i / 4 % (int)Vista.Largura}, {i / 4 / (int)Vista.Largura})")));
    }

    private static byte[] Pixels() => Imagem.DaTela();

    public static TheoryData<string> MudancasNoDisco => ["nada", "figura", "some", "cor"];

    /// <summary>
    /// A turning disc with nine sector pictures is drawn from a picture of itself while it looks
    /// the same, and that looks like the disc drawn as it is; what changes on it shows at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(MudancasNoDisco))]
    public void A_turning_subtree_drawn_from_its_picture_looks_like_itself(string mudanca)
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            var raiz = new Element("raiz") { Width = Vista.Largura, Height = Vista.Altura, Fill = new Rgba(52, 38, 112) };
            var disco = raiz.Add(new Pimbaldo.Platform.Image("disco") { X = 80, Y = 240, Width = 380, Height = 380, Picture = "roleta" });
            string[] figuras = ["bau", "moeda", "premio-diamantes", "premio-nada", "moeda", "estrela", "premio-estrelas", "moeda", "relogio"];
            var setores = new List<Pimbaldo.Platform.Image>();
            for (var k = 0; k < figuras.Length; k++)
            {
                var a = k * 40 * MathF.PI / 180;
                // A see-through plate under each picture: the picture must add up alpha as the screen does.
                var setor = disco.Add(new Element("setor" + k)
                {
                    X = 190 - 125 * MathF.Sin(a) - 32,
                    Y = 190 - 125 * MathF.Cos(a) - 32,
                    Width = 64,
                    Height = 64,
                    Fill = new Rgba(255, 255, 255, 70),
                    CornerRadius = 12,
                });
                setores.Add(setor.Add(new Pimbaldo.Platform.Image("figura" + k) { Width = 64, Height = 64, Picture = figuras[k] }));
            }
            using var desenho = new Desenho(Fontes.Encontrar());
            using var quadro = new QuadroGuardado(desenho);
            for (var q = 0; q < 8; q++)
            {
                // Quarter turns lay the picture's pixels exactly on the window's, so that only a
                // wrong picture, not the filtering of a turned one, makes a difference.
                disco.Rotation = 90 * (q % 3 + 1);
                if (q == 5)
                {
                    switch (mudanca)
                    {
                        case "figura": setores[3].Picture = "estrela"; break;
                        case "some": setores[6].Parent!.SetActive(false); break;
                        case "cor": setores[1].Parent!.Fill = new Rgba(20, 20, 20, 160); break;
                    }
                }
                var (daFigura, comoE) = Quadro(raiz, desenho, quadro);
                // Single pixels on edges may round apart; a wrong or stale picture differs over whole patches.
                var pior = PiorBloco(daFigura, comoE, 80, 240, 380, 380);
                Assert.True(pior < 6, $"o quadro {q}, depois de '{mudanca}', difere em média {pior:F1} num bloco do disco");
                if (q is 3 or 7)
                {
                    Assert.Equal(1, desenho.GiradosDaFigura);
                }
            }
        }
    }

    /// <summary>The largest mean difference, per channel, over the 32×32 blocks of a region.</summary>
    private static double PiorBloco(byte[] a, byte[] b, int x0, int y0, int w, int h)
    {
        var pior = 0.0;
        var largura = (int)Vista.Largura;
        for (var by = y0; by < y0 + h; by += 32)
        {
            for (var bx = x0; bx < x0 + w; bx += 32)
            {
                double soma = 0;
                var n = 0;
                for (var y = by; y < Math.Min(by + 32, y0 + h); y++)
                {
                    for (var x = bx; x < Math.Min(bx + 32, x0 + w); x++)
                    {
                        var i = (y * largura + x) * 4;
                        for (var c = 0; c < 3; c++)
                        {
                            soma += Math.Abs(a[i + c] - b[i + c]);
                            n++;
                        }
                    }
                }
                pior = Math.Max(pior, soma / n);
            }
        }
        return pior;
    }

    /// <summary>
    /// A question's screen: a still top, a time bar that shrinks every frame, and under it a card
    /// with its statement and two answer buttons that stand still. While the statement comes in
    /// (too large a part to mend), it alone is drawn over a picture of the rest, the bar mended
    /// in it. Once it is still, a card clear of the bar stays in the picture, and only the bar is
    /// drawn again; a card overlapping the bar, which would have to be drawn again over it, makes
    /// the picture hold everything and be mended under the bar each frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moving_bar_between_still_parts_is_drawn_over_the_picture_or_mended_in_it_when_what_follows_overlaps_it(bool sobreposto)
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            var raiz = new Element("raiz") { Width = Vista.Largura, Height = Vista.Altura, Fill = new Rgba(38, 28, 86) };
            var topo = raiz.Add(new Element("topo") { Width = Vista.Largura, Height = 90, Fill = new Rgba(52, 38, 112) });
            for (var i = 0; i < 8; i++)
            {
                topo.Add(new Label("rotulo" + i) { X = 10 + i * 60, Y = 20, Width = 56, Height = 40, Text = "T" + i, Color = Rgba.White });
            }
            raiz.Add(new Element("trilho") { X = 20, Y = 100, Width = 500, Height = 24, Fill = new Rgba(20, 16, 40), CornerRadius = 12 });
            var barra = raiz.Add(new Element("barra") { X = 20, Y = 100, Width = 500, Height = 24, Fill = new Rgba(255, 200, 40), CornerRadius = 12 });
            // Overlapping, the card's top edge covers the bar's lower half.
            var cartao = raiz.Add(new Element("cartao") { X = 20, Y = sobreposto ? 112 : 160, Width = 500, Height = 400, Fill = new Rgba(250, 244, 230), Border = new Rgba(240, 180, 40), CornerRadius = 16 });
            var enunciado = cartao.Add(new Label("enunciado") { X = 20, Y = 20, Width = 460, Height = 360, Text = "UMA AFIRMAÇÃO", Color = new Rgba(30, 20, 50) });
            raiz.Add(new Button("btnV") { X = 40, Y = 600, Width = 200, Height = 120, Caption = "VERDADEIRO", Fill = new Rgba(30, 120, 60), CornerRadius = 18 });
            raiz.Add(new Button("btnF") { X = 280, Y = 600, Width = 200, Height = 120, Caption = "FALSO", Fill = new Rgba(180, 40, 40), CornerRadius = 18 });
            using var desenho = new Desenho(Fontes.Encontrar());
            using var quadro = new QuadroGuardado(desenho);
            var copiados = new List<int>();
            for (var q = 0; q < 12; q++)
            {
                barra.Width = 500 - q * 37;
                // The statement comes in a moment after the screen: the picture taken before it
                // stood still grows to hold the card once it does.
                if (q == 2)
                {
                    enunciado.Text = "OUTRA AFIRMAÇÃO";
                }
                var (guardado, inteiro) = Quadro(raiz, desenho, quadro);
                Comparar(guardado, inteiro, $"o quadro {q}{(sobreposto ? ", com o cartão sobre a barra," : "")}");
                copiados.Add(quadro.Copiados);
            }
            var n = desenho.Ordem.Count;
            Assert.Equal(n - 1, copiados[3]);
            Assert.All(copiados.Skip(5), c => Assert.Equal(sobreposto ? n : n - 1, c));
            // One picture while the statement comes in, and one more at most once it is still.
            Assert.InRange(quadro.Tomadas, 1, 2);
        }
    }

    /// <summary>
    /// The answers let go while the bar runs: the picture taken then holds the bar too (the card
    /// between them is still), mended under it every frame. Once the answers stand, drawing the
    /// bar over a picture of the rest costs less, and the picture gives way to that one.
    /// </summary>
    [Fact]
    public void A_picture_mending_the_bar_gives_way_to_one_without_it_once_the_answers_stand()
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            var raiz = new Element("raiz") { Width = Vista.Largura, Height = Vista.Altura, Fill = new Rgba(38, 28, 86) };
            var topo = raiz.Add(new Element("topo") { Width = Vista.Largura, Height = 90, Fill = new Rgba(52, 38, 112) });
            for (var i = 0; i < 8; i++)
            {
                topo.Add(new Label("rotulo" + i) { X = 10 + i * 60, Y = 20, Width = 56, Height = 40, Text = "T" + i, Color = Rgba.White });
            }
            var barra = raiz.Add(new Element("barra") { X = 20, Y = 100, Width = 500, Height = 24, Fill = new Rgba(255, 200, 40), CornerRadius = 12 });
            var cartao = raiz.Add(new Element("cartao") { X = 20, Y = 160, Width = 500, Height = 400, Fill = new Rgba(250, 244, 230), CornerRadius = 16 });
            cartao.Add(new Label("enunciado") { X = 20, Y = 20, Width = 460, Height = 360, Text = "UMA AFIRMAÇÃO", Color = new Rgba(30, 20, 50) });
            var sim = raiz.Add(new Button("btnV") { X = 40, Y = 600, Width = 200, Height = 120, Caption = "VERDADEIRO", Fill = new Rgba(30, 120, 60), CornerRadius = 18 });
            var nao = raiz.Add(new Button("btnF") { X = 280, Y = 600, Width = 200, Height = 120, Caption = "FALSO", Fill = new Rgba(180, 40, 40), CornerRadius = 18 });
            using var desenho = new Desenho(Fontes.Encontrar());
            using var quadro = new QuadroGuardado(desenho);
            var copiados = new List<int>();
            for (var q = 0; q < 12 + QuadroGuardado.UsosParaCrescer; q++)
            {
                barra.Width = 500 - q * 11;
                // The answers come in over a few frames.
                if (q < 6)
                {
                    sim.Interactable = nao.Interactable = q % 2 == 1;
                }
                var (guardado, inteiro) = Quadro(raiz, desenho, quadro);
                Comparar(guardado, inteiro, $"o quadro {q}");
                copiados.Add(quadro.Copiados);
            }
            var n = desenho.Ordem.Count;
            Assert.Contains(n, copiados.GetRange(0, 8));
            Assert.Equal(n - 1, copiados[^1]);
        }
    }

    public static TheoryData<string> MudancasQueDuram => ["conta", "some", "confete"];

    /// <summary>
    /// What the picture does while the star turns and something else changes: a count rolling
    /// up is mended over the picture, with no new one, and goes into it once it stops; an element gone changes the order, and the
    /// frames are drawn whole for the two it takes to stand still, then one picture of it all is
    /// taken; confetti, whose sparks have no box, is drawn each frame with the star over a
    /// picture of all before them, which grows back to everything once the burst is over.
    /// </summary>
    [Theory]
    [MemberData(nameof(MudancasQueDuram))]
    public void What_cannot_be_mended_waits_for_a_new_picture_and_what_can_is_mended(string mudanca)
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            var tela = new Tela();
            using var desenho = new Desenho(Fontes.Encontrar());
            using var quadro = new QuadroGuardado(desenho);
            var copiados = new List<int>();
            var tomadasAntes = 0;
            for (var q = 0; q < 14 + QuadroGuardado.UsosParaCrescer; q++)
            {
                tela.Estrela.Rotation = q * 7;
                switch (mudanca)
                {
                    case "conta" when q >= 4 && q < 12: tela.Meio.Text = "OUTRO " + q; break;
                    case "some" when q == 4: tela.Escondido.SetActive(false); break;
                    case "confete" when q == 4: tela.Confete.Play(); break;
                    case "confete" when q == 12: tela.Confete.Stop(); break;
                }
                tela.Confete.Age += 1f / 60f;
                if (q == 3)
                {
                    tomadasAntes = quadro.Tomadas;
                }
                var (guardado, inteiro) = Quadro(tela.Raiz, desenho, quadro);
                Comparar(guardado, inteiro, $"o quadro {q}");
                copiados.Add(quadro.Copiados);
            }
            var n = desenho.Ordem.Count;
            var estrela = desenho.Ordem.ToList().FindIndex(o => o.Elemento.Name == "estrela");
            Assert.Equal(n + (mudanca == "some" ? 1 : 0), copiados[3]);
            switch (mudanca)
            {
                case "conta":
                    Assert.All(copiados.GetRange(4, 10), c => Assert.Equal(n, c));
                    Assert.Equal(tomadasAntes, quadro.Tomadas);
                    Assert.Equal(1, quadro.Gravacoes);
                    break;
                case "some":
                    Assert.All(copiados.GetRange(4, QuadroGuardado.EsperaPorMenor), c => Assert.Equal(0, c));
                    Assert.All(copiados.GetRange(4 + QuadroGuardado.EsperaPorMenor, 6), c => Assert.Equal(n, c));
                    Assert.Equal(tomadasAntes + 1, quadro.Tomadas);
                    break;
                case "confete":
                    Assert.All(copiados.GetRange(4, QuadroGuardado.EsperaPorMenor), c => Assert.Equal(0, c));
                    Assert.All(copiados.GetRange(4 + QuadroGuardado.EsperaPorMenor, 6), c => Assert.Equal(estrela, c));
                    Assert.Equal(n, copiados[^1]);
                    break;
            }
        }
    }

    /// <summary>
    /// An early element and a later one changing in turn are both mended in one picture, where
    /// pictures taken anew would each be thrown away the next frame.
    /// </summary>
    [Fact]
    public void Two_parts_changing_in_turn_are_mended_in_one_picture()
    {
        Executavel.ExigirTela();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            var tela = new Tela();
            using var desenho = new Desenho(Fontes.Encontrar());
            using var quadro = new QuadroGuardado(desenho);
            for (var q = 0; q < 8; q++)
            {
                if (q % 2 == 0)
                {
                    tela.Escondido.Fill = new Rgba((byte)(100 + q), 60, 60);
                }
                else
                {
                    tela.Meio.Text = "MEIO " + q;
                }
                var (guardado, inteiro) = Quadro(tela.Raiz, desenho, quadro);
                Comparar(guardado, inteiro, $"o quadro {q}");
            }
            Assert.Equal(desenho.Ordem.Count, quadro.Copiados);
            Assert.Equal(1, quadro.Tomadas);
            Assert.True(quadro.Consertos >= 5, $"{quadro.Consertos} quadros emendados");
        }
    }

    [Fact]
    public void The_main_menu_clears_to_its_own_background_and_keeps_all_but_its_turning_star()
    {
        Executavel.ExigirTela();
        var banco = LeitorBanco.LerArquivo(Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json"));
        // A profile already taught: the menu alone, with no first steps over it.
        var store = new MemorySettingsStore();
        store.SetInt("primeirosPassos0", 1);
        var jogo = new Jogo(new Ambiente { Store = store, Random = new SeededRandom(3) }, banco);
        jogo.Iniciar();
        using (Executavel.JanelaOculta((int)Vista.Largura, (int)Vista.Altura))
        {
            using var desenho = new Desenho(Fontes.Encontrar());
            using var quadro = new QuadroGuardado(desenho);
            var raiz = jogo.Cena.Vista.Raiz;
            var menu = jogo.Cena.Vista.Buscar<Element>("janelaMenuPrincipal");
            var perfil = jogo.Cena.Vista.Buscar<Element>("btnJogador0");
            var (px, py) = perfil.WorldPosition;
            jogo.Entrada.MovePointer(px + perfil.Width / 2, py + perfil.Height / 2);
            jogo.Entrada.PointerDown();
            jogo.Entrada.PointerUp();
            jogo.QuadroCompleto(1f / 60f);
            jogo.Entrada.MovePointer(-50, -50);
            for (var q = 0; q < 60 && !menu.ActiveInTree; q++)
            {
                jogo.QuadroCompleto(1f / 60f);
            }
            Assert.True(menu.ActiveInTree, "o menu principal não abriu");
            for (var q = 0; q < 6; q++)
            {
                jogo.QuadroCompleto(1f / 60f);
                var (guardado, inteiro) = Quadro(raiz, desenho, quadro);
                Comparar(guardado, inteiro, $"o quadro {q} do menu");
            }
            // The window clears to the screen's own background (not the canvas under it), whose fill is not drawn again.
            var fundo = desenho.FundoNaLimpeza;
            Assert.NotNull(fundo);
            Assert.StartsWith("fundo", fundo!.Name, StringComparison.Ordinal);
            // Only the turning star beside the title, drawn last, is drawn again.
            var ordem = desenho.Ordem;
            var estrela = ordem.ToList().FindIndex(o => o.Elemento.Name == "estrelaGiratoria");
            Assert.True(quadro.Copiados >= estrela, $"{quadro.Copiados} elementos copiados, a estrela é o {estrela}º de {ordem.Count}");
        }
    }
}
