/*
 * Lays out the text of the question bank, and the longest player names, in the labels that show
 * them, and fails when a text comes out too small or too tall. Each test starts a game on an
 * in-memory settings store, takes the box and font size from its labels, then opens a hidden
 * window and asks Desenho.Dispor for the lines and the final text size. Misfits go into a list
 * that is asserted empty at the end, so one run reports them together instead of stopping at the
 * first.
 */
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>Every statement, answer and chapter title of the shipped bank fits whole, and readable, where it is shown.</summary>
public class TextosCabemTests
{
    [Theory]
    [InlineData(View.Formato.Alto)]
    [InlineData(View.Formato.Largo)]
    public void Every_statement_and_answer_fits_its_label_at_a_readable_size(View.Formato formato)
    {
        Executavel.ExigirTela();
        var banco = LeitorBanco.LerArquivo(Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json"));
        var jogo = new Jogo(new Ambiente { Store = new MemorySettingsStore() }, banco);
        jogo.Iniciar();
        // Each shape has its own boxes and sizes of text.
        jogo.MudarFormato(formato);
        // Labels are looked up after the change of shape, because their Width, Height and FontSize
        // are the limits measured below.
        var pergunta = jogo.Cena.SistemaPerguntas.labelPergunta;
        var resposta = jogo.Cena.SistemaPerguntas.labelRespostaCerta;
        var vista = jogo.Cena.Vista;
        // Where else statements and answers are shown: the right-answer card, the wrong-answer
        // window, the review round, and the cards of the review list (smaller, so more fit).
        Label[] enunciados = [vista.Buscar<Label>("labelEnunciadoErrada"), vista.Buscar<Label>("labelEnunciadoRevisao")];
        Label[] explicacoes = [vista.Buscar<Label>("respostaCertaExplicacao"), vista.Buscar<Label>("labelExplicacaoRevisao")];
        var enunciadoLista = vista.Buscar<Label>("revisaoEnunciado0");
        var explicacaoLista = vista.Buscar<Label>("revisaoExplicacao0");

        using (Executavel.JanelaOculta(64, 64))
        {
            var fonte = Fontes.Encontrar();
            Assert.NotNull(fonte);
            // Declared inside the window's block, so it is disposed before the window closes;
            // raylib needs an open window to load and release font textures.
            using var desenho = new Desenho(fonte);
            var ruins = new List<string>();
            foreach (var (cap, t) in banco.Capitulos.Select((c, t) => (c, t)))
            {
                for (var k = 0; k < cap.pergunta.Count; k++)
                {
                    Conferir(desenho, pergunta, cap.pergunta[k], $"capítulo {t}, pergunta {k}", ruins);
                    Conferir(desenho, resposta, cap.resposta[k], $"capítulo {t}, resposta {k}", ruins);
                    foreach (var l in enunciados)
                    {
                        Conferir(desenho, l, cap.pergunta[k], $"capítulo {t}, pergunta {k} em {l.Name}", ruins, minimo: 20);
                    }
                    foreach (var l in explicacoes)
                    {
                        Conferir(desenho, l, cap.resposta[k], $"capítulo {t}, resposta {k} em {l.Name}", ruins);
                    }
                    Conferir(desenho, enunciadoLista, cap.pergunta[k], $"capítulo {t}, pergunta {k} na lista de revisão", ruins, minimo: 16);
                    // The prefix is measured along with the answer because it takes up room too: a
                    // text that just fits alone may need another line with it.
                    Conferir(desenho, explicacaoLista, "VERDADEIRO: " + cap.resposta[k], $"capítulo {t}, resposta {k} na lista de revisão", ruins, minimo: 15);
                }
            }
            // Titles: a smaller second line under the code of each chapter entry, and the chosen-chapter window's second line.
            var escolha = jogo.Cena.Vista.Buscar<Label>("labelNomeEscolha");
            for (var t = 0; t < banco.Capitulos.Count; t++)
            {
                var entrada = jogo.Cena.Vista.Buscar<Label>("labelTituloCapitulo" + t);
                Assert.False(string.IsNullOrEmpty(entrada.Text), $"capítulo {t} sem título");
                Conferir(desenho, entrada, entrada.Text, $"capítulo {t}, título da página", ruins, minimo: 12);
                // Only the line count matters here. The title is laid out in the box and font size
                // of the chapter window, and a second line counts as a misfit even if the box is
                // tall enough for it.
                var (linhas, _) = desenho.Dispor(entrada.Text, escolha.Width, escolha.Height, escolha.FontSize);
                if (linhas.Length > 1)
                {
                    ruins.Add($"capítulo {t}: o título não cabe numa linha da janela do capítulo");
                }
            }
            Assert.Empty(ruins);
        }
    }

    [Fact]
    public void The_longest_name_the_field_takes_fits_every_label_that_shows_a_name()
    {
        Executavel.ExigirTela();
        var jogo = new Jogo(new Ambiente { Store = new MemorySettingsStore() }, LeitorBanco.LerArquivo(Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json")));
        jogo.Iniciar();
        var sj = jogo.Cena.SelecionarJogador;
        Label[] rotulos = [.. sj.label, sj.labelNomeJogadorMenu];
        // The field's own limit sets the length of the test names, so raising MaxLength makes this
        // test stricter by itself.
        var largura = sj.TxtInput.MaxLength;

        using (Executavel.JanelaOculta(64, 64))
        {
            var fonte = Fontes.Encontrar();
            Assert.NotNull(fonte);
            using var desenho = new Desenho(fonte);
            var ruins = new List<string>();
            // Wide letters filled to the limit stress the width, the accented capital adds height,
            // and the name with a space can be broken between words.
            foreach (var nome in new[] { new string('W', largura), new string('Ã', largura), "Maria Wanderléia", new string('@', largura) })
            {
                foreach (var r in rotulos)
                {
                    var (linhas, tamanho) = desenho.Dispor(nome, r.Width, r.Height, r.FontSize);
                    // The widest line is measured at the size Dispor settled on, not at the
                    // label's FontSize, since the two may differ.
                    var larga = linhas.Max(l => Raylib.MeasureTextEx(desenho.Fonte, l, tamanho, 1).X);
                    if (larga > r.Width || linhas.Length * tamanho * 1.2f > r.Height || tamanho < 14)
                    {
                        ruins.Add($"{r.Name} com \"{nome}\": {linhas.Length} linhas, {larga:F0} de {r.Width:F0}, corpo {tamanho:F0}");
                    }
                }
            }
            Assert.Empty(ruins);
        }
    }

    /// <summary>
    /// Records a misfit in ruins instead of asserting. A line is counted as 1.2 times the text
    /// size, so three lines at size 24 need 86.4 of height: a label 90 high passes, one 80 high is
    /// reported. A size below minimo is reported even when the height is enough.
    /// </summary>
    private static void Conferir(Desenho desenho, Label label, string texto, string onde, List<string> ruins, float minimo = 24)
    {
        var (linhas, tamanho) = desenho.Dispor(texto, label.Width, label.Height, label.FontSize);
        if (tamanho < minimo || linhas.Length * tamanho * 1.2f > label.Height)
        {
            ruins.Add($"{onde}: {linhas.Length} linhas em corpo {tamanho:F0}");
        }
    }
}
