using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Tests.Texts;

/// <summary>The text catalogue, read through the labels it writes.</summary>
public class CatalogoTests
{
    private const string Antes = "antes";

    private static Jogo NovoJogo()
    {
        var jogo = new Jogo(new Servicos { Store = new MemorySettingsStore() }, BancoPerguntas.Vazio());
        jogo.Iniciar();
        return jogo;
    }

    /// <summary>What a label that read "antes" shows after the catalogue wrote (assunto, indice) into it.</summary>
    private static string Escreve(Jogo jogo, ASSUNTO assunto, int indice)
    {
        var label = new Label("l") { Text = Antes };
        jogo.Cena.Idioma.PegaTexto(label, assunto, indice);
        return label.Text;
    }

    [Theory]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 2, "Quiz do Pimbaldo")]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 37, "QUIZ DO PIMBALDO")]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 145, "QUIZ DO PIMBALDO")]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 96, "Calma apressado!")]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 115, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 1 MOEDA E 1 DIAMANTE")]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 159, "PARABÉNS PRÊMIO RARO! \n\nVOCÊ GANHOU 1 MILHAO DE CRUZEIROS QUE VALE 50 PONTOS DE EXPERIÊNCIA")]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 160, "LEVEL BAIXO! \n\nVOCÊ PRECISA TER NO MINÍMO O LEVEL INDICADO ACIMA")]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 169, "EMPATE!  \n\nAlguns competidores obteram pontuações iguais!")]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 185, "RECEBEU 15 NOVAS VOZES!")]
    [InlineData(ASSUNTO.LIVROS, 0, "1-1")]
    [InlineData(ASSUNTO.LIVROS, 11, "2-7")]
    [InlineData(ASSUNTO.LIVROS, 31, "6-5")]
    [InlineData(ASSUNTO.LIVROS, 32, "6-6")]
    [InlineData(ASSUNTO.LIVROS, 33, "6-7")]
    [InlineData(ASSUNTO.LIVROS, 38, "6-12")]
    [InlineData(ASSUNTO.LIVROS, 39, "MATEUS")]
    [InlineData(ASSUNTO.LIVROS, 65, "APOCALIPSE")]
    [InlineData(ASSUNTO.LIVROS, 66, "PIMBALDO")]
    [InlineData(ASSUNTO.LIVROS, 70, "PAULO")]
    [InlineData(ASSUNTO.AVALIANDO_JOGADOR, 0, "INFORMAR ERRO")]
    [InlineData(ASSUNTO.ONLINE, 0, "EQUIPE 1")]
    [InlineData(ASSUNTO.ONLINE, 12, "A equipe (nome equipe) finalizou suas perguntas")]
    [InlineData(ASSUNTO.ONLINE, 25, "FALHA NA CONEXÃO!  \n\nA sua intenet ou a do anfitrião caiu!")]
    [InlineData(ASSUNTO.ONLINE, 26, "FALHA NA CONEXÃO!  \n\nUm dos jogadores saiu da partida!")]
    public void Fixed_texts_are_written_as_the_game_shows_them(ASSUNTO assunto, int indice, string esperado) =>
        Assert.Equal(esperado, Escreve(NovoJogo(), assunto, indice));

    [Theory]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, 186)]
    [InlineData(ASSUNTO.LIVROS, 71)]
    [InlineData(ASSUNTO.AVALIANDO_JOGADOR, 1)]
    [InlineData(ASSUNTO.CARTAS_TITULO, 59)]
    [InlineData(ASSUNTO.CARTAS_DESCRICAO, 39)]
    [InlineData(ASSUNTO.ONLINE, 27)]
    [InlineData(ASSUNTO.INTERFACE_DIVERSOS, -1)]
    [InlineData(ASSUNTO.CARTAS_TITULO, int.MinValue)]
    [InlineData((ASSUNTO)6, 0)]
    public void Keys_outside_the_catalogue_leave_the_label_unchanged(ASSUNTO assunto, int indice) =>
        Assert.Equal(Antes, Escreve(NovoJogo(), assunto, indice));

    [Fact]
    public void Every_key_of_every_subject_writes_a_text()
    {
        var jogo = NovoJogo();
        // The wheel text needs a sector that gives something.
        jogo.Estado.premioRoleta = PremioRoleta.PREMIO1;
        (ASSUNTO Assunto, int Total)[] assuntos =
        [
            (ASSUNTO.INTERFACE_DIVERSOS, 186), (ASSUNTO.LIVROS, 71), (ASSUNTO.AVALIANDO_JOGADOR, 1),
            (ASSUNTO.CARTAS_TITULO, 59), (ASSUNTO.CARTAS_DESCRICAO, 39), (ASSUNTO.ONLINE, 27),
        ];
        var semTexto = assuntos
            .SelectMany(a => Enumerable.Range(0, a.Total).Select(i => (a.Assunto, i)))
            .Where(k => Escreve(jogo, k.Assunto, k.i) is Antes or "")
            .ToList();
        Assert.Equal(383, assuntos.Sum(a => a.Total));
        Assert.Empty(semTexto);
    }

    [Theory]
    [InlineData(PremioRoleta.PREMIO0, Antes)]
    [InlineData(PremioRoleta.PREMIO1, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 3 MOEDAS")]
    [InlineData(PremioRoleta.PREMIO2, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 2 DIAMANTES")]
    [InlineData(PremioRoleta.PREMIO3, "AHHHH! \n\nQUE PENA, VOCÊ NÃO GANHOU NENHUM PRÊMIO!")]
    [InlineData(PremioRoleta.PREMIO4, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 3 MOEDAS")]
    [InlineData(PremioRoleta.PREMIO5, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 1 ESTRELA")]
    [InlineData(PremioRoleta.PREMIO6, "PARABÉNS! \n\nVOCÊ RECEBE 3 ESTRELAS POR RESPOSTAS CORRETAS QUANDO JOGAR UM CAPÍTULO")]
    [InlineData(PremioRoleta.PREMIO7, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 3 MOEDAS")]
    [InlineData(PremioRoleta.PREMIO8, "PARABÉNS! \n\nNO PRÓXIMO CAPÍTULO VOCÊ TERÁ + TEMPO PARA RESPONDER AS PERGUNTAS")]
    [InlineData(PremioRoleta.PREMIO9, Antes)]
    public void Wheel_text_announces_the_sector_the_spin_stopped_on(PremioRoleta premio, string esperado)
    {
        var jogo = NovoJogo();
        jogo.Estado.premioRoleta = premio;
        Assert.Equal(esperado, Escreve(jogo, ASSUNTO.INTERFACE_DIVERSOS, 103));
    }

    [Theory]
    [InlineData(0f, 12.5f, "Aguarde 12 segundos")]
    [InlineData(0f, 13.5f, "Aguarde 14 segundos")]
    [InlineData(0f, 60.4f, "Aguarde 60 segundos")]
    [InlineData(0.5f, 13f, "Aguarde 12 segundos")]
    [InlineData(0.5f, 14.5f, "Aguarde 14 segundos")]
    public void Countdown_counts_whole_seconds_left_with_halves_to_even(float decorrido, float tempoProv, string esperado)
    {
        var jogo = NovoJogo();
        if (decorrido > 0)
        {
            jogo.QuadroCompleto(decorrido);
        }
        jogo.Estado.tempoProvBonusDiamante = tempoProv;
        Assert.Equal(esperado, Escreve(jogo, ASSUNTO.INTERFACE_DIVERSOS, 106));
    }

    [Theory]
    [InlineData(168, "Ana", "PRIMEIRO LUGAR!  \n\nparabéns Ana, você foi o melhor entre os competidores!")]
    [InlineData(168, "", "PRIMEIRO LUGAR!  \n\nparabéns , você foi o melhor entre os competidores!")]
    [InlineData(176, "Ana", "SUBIU DE LEVEL! \n\nQue bom, continue jogando Ana!")]
    [InlineData(178, "Ana", "SUBIU DE LEVEL! \n\nMuito bem Ana!")]
    [InlineData(178, "", "SUBIU DE LEVEL! \n\nMuito bem !")]
    public void Name_texts_insert_the_active_profile_name(int indice, string nome, string esperado)
    {
        var jogo = NovoJogo();
        jogo.Estado.NomeJogador[0] = "Bia";
        jogo.Estado.NomeJogador[1] = nome;
        jogo.Estado.idJogador = 1;
        Assert.Equal(esperado, Escreve(jogo, ASSUNTO.INTERFACE_DIVERSOS, indice));
    }

    [Fact]
    public void Level_text_180_opens_with_the_active_profile_name()
    {
        var jogo = NovoJogo();
        jogo.Estado.NomeJogador[0] = "Ana";
        var texto = Escreve(jogo, ASSUNTO.INTERFACE_DIVERSOS, 180);
        Assert.StartsWith("SUBIU DE LEVEL! \n\nAna", texto);
        Assert.True(texto.Length > "SUBIU DE LEVEL! \n\nAna".Length);
    }

    public static TheoryData<int> CartasComTitulo => [.. Enumerable.Range(0, 59)];

    [Theory]
    [MemberData(nameof(CartasComTitulo))]
    public void Pimbaldo_cards_are_exactly_the_listed_ones(int carta)
    {
        int[] doPimbaldo = [0, 10, 15, 19, 24, 27, 30, 34, 36, 38, 39];
        var titulo = Escreve(NovoJogo(), ASSUNTO.CARTAS_TITULO, carta);
        Assert.Equal(doPimbaldo.Contains(carta), titulo == "PIMBALDO");
        Assert.Equal(titulo.ToUpperInvariant(), titulo);
    }

    [Fact]
    public void The_games_own_texts_write_video_with_its_accent()
    {
        // These texts are kept exactly as the game has always written them.
        int[] comoSempre = [61, 64, 126, 127, 128, 129, 140, 161];
        var jogo = NovoJogo();
        var sem = Enumerable.Range(0, 200)
            .Where(i => !comoSempre.Contains(i))
            .Where(i => System.Text.RegularExpressions.Regex.IsMatch(jogo.Cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, i) ?? "", @"\b(video|VIDEO|Video)\b"))
            .ToList();
        Assert.Empty(sem);
        Assert.Equal("ASSISTIR VÍDEO", jogo.Cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, 25));
    }
}
