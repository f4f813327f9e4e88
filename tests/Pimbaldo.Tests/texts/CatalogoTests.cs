/*
 * Checks the texts that the catalogue gives for a subject and an index. Most tests go through
 * Escreve, which hands PegaTexto a label holding a marker, so an unchanged label shows that
 * nothing was written. Some texts are fixed, while others are built from the state at the moment
 * of writing, such as the active profile's name, the wheel's sector or the time left; those tests
 * set the state first and write afterwards. NovoJogo gives each case a started game of its own.
 */
using System.Text.RegularExpressions;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Tests.Texts;

/// <summary>The text catalogue, read through the labels it writes.</summary>
public class CatalogoTests
{
    /// <summary>
    /// Must stay a constant, since attribute arguments and the pattern in the completeness test
    /// both use it. It must also differ from every catalogue text, or a written text would look
    /// like an untouched label.
    /// </summary>
    private const string Antes = "antes";

    /// <summary>
    /// Each call has a new store and an empty question bank, so names and prizes set by one case
    /// cannot reach another. The game is already started when it is handed out, with profile 0
    /// active.
    /// </summary>
    private static Jogo NovoJogo()
    {
        var jogo = new Jogo(new Ambiente { Store = new MemorySettingsStore() }, BancoPerguntas.Vazio());
        jogo.Iniciar();
        return jogo;
    }

    /// <summary>What a label that read "antes" shows after the catalogue wrote (assunto, indice) into it.</summary>
    private static string Escreve(Jogo jogo, ASSUNTO assunto, int indice)
    {
        var label = new Label("l") { Text = Antes };
        // PegaTexto reports nothing back: the outcome is read from the label, which keeps the
        // marker when the key is unknown.
        jogo.Cena.Idioma.PegaTexto(label, assunto, indice);
        return label.Text;
    }

    /// <summary>
    /// Every text the catalogue's description quotes, as it is written there: fixed texts, texts
    /// built from fixed numbers, the name texts for a player called Ana, and the chapter codes.
    /// A "*" stands for a stretch of the game's own wording (a prize name, a catchphrase).
    /// </summary>
    public static TheoryData<ASSUNTO, int, string> TextosCitados => new()
    {
        { ASSUNTO.INTERFACE_DIVERSOS, 114, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 2 MOEDAS E 1 DIAMANTE" },
        { ASSUNTO.INTERFACE_DIVERSOS, 115, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 1 MOEDA E 1 DIAMANTE" },
        { ASSUNTO.INTERFACE_DIVERSOS, 116, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 4 MOEDAS" },
        { ASSUNTO.INTERFACE_DIVERSOS, 117, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 3 DIAMANTES" },
        { ASSUNTO.INTERFACE_DIVERSOS, 154, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE * QUE VALE 5 PONTOS DE EXPERIÊNCIA" },
        { ASSUNTO.INTERFACE_DIVERSOS, 156, "*20 PONTOS DE EXPERIÊNCIA" },
        { ASSUNTO.INTERFACE_DIVERSOS, 157, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE * VALE 10 PONTOS DE EXPERIÊNCIA" },
        { ASSUNTO.INTERFACE_DIVERSOS, 158, "*10 PONTOS DE EXPERIÊNCIA" },
        { ASSUNTO.INTERFACE_DIVERSOS, 159, "PARABÉNS PRÊMIO RARO! \n\nVOCÊ GANHOU 1 MILHAO DE CRUZEIROS QUE VALE 50 PONTOS DE EXPERIÊNCIA" },
        { ASSUNTO.INTERFACE_DIVERSOS, 61, "-DICA 1-\n\n Cada capítulo contém 10 questões inicialmente, você pode obter novas questões, veja como: \n\n1 - Escolha o capitulo que quer jogar. \n2 - Aperte o botão assistir video. \n3 - Veja um curto video até o final e receberá +10 questões no capitulo escolhido." },
        { ASSUNTO.INTERFACE_DIVERSOS, 62, "-DICA 2-\n\n FAÇA UMA LEITURA!\n\n Para obter boas notas, assista o seriado antes de jogar, isso vai lhe dar o preparo necessário para acertar muitas questões" },
        { ASSUNTO.INTERFACE_DIVERSOS, 63, "-DICA 3-\n\n ENCONTROU ALGUM ERRO?\n\n Clique no botão com sinal de exclamação na tela principal, selecione informar erro e descreva o problema encontrado." },
        { ASSUNTO.INTERFACE_DIVERSOS, 93, "GIRAR" },
        { ASSUNTO.INTERFACE_DIVERSOS, 94, "PARAR" },
        { ASSUNTO.INTERFACE_DIVERSOS, 95, "RÁPIDO!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 96, "Calma apressado!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 112, "PARABÉNS! \n\nVocê ganhou 1 nova carta!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 118, "HUUM??? \n\nPARECE QUE ESTE BAÚ ESTAVA VAZIO, VOCÊ NÃO GANHOU NADA!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 126, "ASSISTIU O VIDEO! \n\nVocê ganhou 2 diamantes!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 127, "ASSISTIU O VIDEO! \n\nVocê receberá 3 estrelas por cada resposta correta quando jogar o próximo capítulo!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 128, "ASSISTIU O VIDEO! \n\nNo próximo capítulo você tem mais tempo para responder cada pergunta!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 129, "ASSISTIU O VIDEO! \n\nVocê dobrou sua pontuação!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 133, "Um novo capítulo liberado a cada 5 estrelas. Para quem pouco sabe de Pimbaldo" },
        { ASSUNTO.INTERFACE_DIVERSOS, 134, "Um novo capítulo liberado a cada 10 estrelas." },
        { ASSUNTO.INTERFACE_DIVERSOS, 135, "Um novo capítulo liberado a cada 15 estrelas." },
        { ASSUNTO.INTERFACE_DIVERSOS, 140, "ASSISTIU O VIDEO DA OFERTA! \n\nVocê ganhou 3 diamantes!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 143, "PERGUNTAS LIBERADAS! \n\nEste capítulo agora recebeu novas perguntas!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 150, "COMPROU BÔNUS! \n\nVocê receberá 3 estrelas por cada resposta correta quando jogar o próximo capítulo!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 151, "COMPROU BÔNUS! \n\nNo próximo capítulo você tem mais tempo para responder cada pergunta!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 160, "LEVEL BAIXO! \n\nVOCÊ PRECISA TER NO MINÍMO O LEVEL INDICADO ACIMA" },
        { ASSUNTO.INTERFACE_DIVERSOS, 161, "ASSISTIU O VIDEO DA OFERTA! \n\nVocê ganhou 10 pontos de experiência!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 169, "EMPATE!  \n\nAlguns competidores obteram pontuações iguais!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 170, "SE GARANTIU!  \n\nNão chegou em primeiro, mas também não é o último" },
        { ASSUNTO.INTERFACE_DIVERSOS, 171, "EM ÚLTIMO!  \n\nVocê foi o lanterninha do grupo, *" },
        { ASSUNTO.INTERFACE_DIVERSOS, 172, "AGUARDE!  \n\nJogadores respondendo..." },
        { ASSUNTO.INTERFACE_DIVERSOS, 173, "GANHOU MEDALHA DE OURO!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 174, "GANHOU MEDALHA DE PRATA!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 175, "GANHOU MEDALHA DE BRONZE!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 177, "SUBIU DE LEVEL! \n\nAinda da pra ir mais longe!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 179, "SUBIU DE LEVEL! \n\nAté onde posso chegar??" },
        { ASSUNTO.INTERFACE_DIVERSOS, 181, "SUBIU DE LEVEL! \n\nEstou bem mais inteligente agora!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 182, "SUBIU DE LEVEL! \n\nEstou pronto para enfrentar as próximas perguntas!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 183, "SUBIU DE LEVEL! \n\nA cada level me sinto mais forte!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 185, "RECEBEU 15 NOVAS VOZES!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 2, "Quiz do Pimbaldo" },
        { ASSUNTO.INTERFACE_DIVERSOS, 37, "QUIZ DO PIMBALDO" },
        { ASSUNTO.INTERFACE_DIVERSOS, 29, "PERDEU!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 30, "Você não se saiu bem, * \n\njogue novamente." },
        { ASSUNTO.INTERFACE_DIVERSOS, 32, "SUCESSO!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 33, "Muito bem, você finalizou este tema e agora novos desafios te esperam! \n\njogue novamente para melhorar sua nota ou vá para novos temas." },
        { ASSUNTO.INTERFACE_DIVERSOS, 34, "Certo" },
        { ASSUNTO.INTERFACE_DIVERSOS, 35, "Continue." },
        { ASSUNTO.INTERFACE_DIVERSOS, 36, "Resposta errada" },
        { ASSUNTO.INTERFACE_DIVERSOS, 64, "-DICA 4-\n\n 100% EM CADA CAPÍTULO\n\n Para fazer 100% em todos os capitulos, é necessario desbloquear mais perguntas, você pode fazer isso assistindo pequenos videos premiados" },
        { ASSUNTO.INTERFACE_DIVERSOS, 65, "DICA!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 72, "Diga-nos, o quanto você conhece sobre o seriado" },
        { ASSUNTO.INTERFACE_DIVERSOS, 73, "DIFICULDADE" },
        { ASSUNTO.INTERFACE_DIVERSOS, 74, "pouco" },
        { ASSUNTO.INTERFACE_DIVERSOS, 75, "básico" },
        { ASSUNTO.INTERFACE_DIVERSOS, 76, "bastante" },
        { ASSUNTO.INTERFACE_DIVERSOS, 91, "JOGADOR" },
        { ASSUNTO.INTERFACE_DIVERSOS, 92, "Meu nome é" },
        { ASSUNTO.INTERFACE_DIVERSOS, 99, "SAIR" },
        { ASSUNTO.INTERFACE_DIVERSOS, 100, "Quer mesmo sair?" },
        { ASSUNTO.INTERFACE_DIVERSOS, 101, "EU NÃO" },
        { ASSUNTO.INTERFACE_DIVERSOS, 102, "BORA" },
        // The diamond bonus is covered for 25 seconds, and its heading says so.
        { ASSUNTO.INTERFACE_DIVERSOS, 104, "AGUARDE 25 SEGUNDOS" },
        { ASSUNTO.INTERFACE_DIVERSOS, 105, "3 DIAMANTES" },
        { ASSUNTO.INTERFACE_DIVERSOS, 119, "BOLSO FURADO!! \n\nVolte quando puder pagar.." },
        { ASSUNTO.INTERFACE_DIVERSOS, 123, "Jogador 1" },
        { ASSUNTO.INTERFACE_DIVERSOS, 124, "Jogador 2" },
        { ASSUNTO.INTERFACE_DIVERSOS, 125, "Jogador 3" },
        { ASSUNTO.INTERFACE_DIVERSOS, 166, "Clique no documento verde para definir seu nome de jogador" },
        { ASSUNTO.INTERFACE_DIVERSOS, 167, "DUELO" },
        { ASSUNTO.INTERFACE_DIVERSOS, 184, "NOVAS VOZES" },
        { ASSUNTO.ONLINE, 0, "EQUIPE 1" },
        { ASSUNTO.ONLINE, 1, "EQUIPE 2" },
        { ASSUNTO.ONLINE, 2, "EQUIPE 3" },
        { ASSUNTO.ONLINE, 3, "EQUIPE 4" },
        { ASSUNTO.ONLINE, 4, "JOGADOR 1" },
        { ASSUNTO.ONLINE, 5, "JOGADOR 2" },
        { ASSUNTO.ONLINE, 6, "JOGADOR 3" },
        { ASSUNTO.ONLINE, 7, "JOGADOR 4" },
        { ASSUNTO.ONLINE, 8, "Jogando" },
        { ASSUNTO.ONLINE, 9, "Terminou" },
        { ASSUNTO.ONLINE, 10, "Um membro de sua equipe esta respondendo..aguarde" },
        { ASSUNTO.ONLINE, 11, "Sua vez de responder, sua equipe esta aguardando!" },
        { ASSUNTO.ONLINE, 12, "A equipe (nome equipe) finalizou suas perguntas" },
        { ASSUNTO.ONLINE, 13, "LIVRE" },
        { ASSUNTO.ONLINE, 14, "VERSUS" },
        { ASSUNTO.ONLINE, 15, "EQUIPE" },
        { ASSUNTO.ONLINE, 16, "MODO" },
        { ASSUNTO.ONLINE, 17, "EQUIPES" },
        { ASSUNTO.ONLINE, 18, "Selecione as equipes" },
        { ASSUNTO.ONLINE, 19, "Quantidade perguntas" },
        { ASSUNTO.ONLINE, 20, "Quantidade Jogadores" },
        { ASSUNTO.ONLINE, 21, "Aguarde buscando os jogadores..." },
        { ASSUNTO.ONLINE, 22, "Criando conexões seguras..." },
        { ASSUNTO.ONLINE, 23, "Aguarde preparando perguntas..." },
        { ASSUNTO.ONLINE, 24, "TUDO PRONTO, prepare-se..." },
        { ASSUNTO.ONLINE, 25, "FALHA NA CONEXÃO!  \n\nA sua intenet ou a do anfitrião caiu!" },
        { ASSUNTO.ONLINE, 26, "FALHA NA CONEXÃO!  \n\nUm dos jogadores saiu da partida!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 145, "QUIZ DO PIMBALDO" },
        { ASSUNTO.INTERFACE_DIVERSOS, 168, "PRIMEIRO LUGAR!  \n\nparabéns Ana, você foi o melhor entre os competidores!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 176, "SUBIU DE LEVEL! \n\nQue bom, continue jogando Ana!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 178, "SUBIU DE LEVEL! \n\nMuito bem Ana!" },
        { ASSUNTO.INTERFACE_DIVERSOS, 180, "SUBIU DE LEVEL! \n\nAna*" },
        { ASSUNTO.LIVROS, 0, "1-1" },
        { ASSUNTO.LIVROS, 1, "1-2" },
        { ASSUNTO.LIVROS, 2, "1-3" },
        { ASSUNTO.LIVROS, 3, "1-4" },
        { ASSUNTO.LIVROS, 4, "1-5" },
        { ASSUNTO.LIVROS, 5, "2-1" },
        { ASSUNTO.LIVROS, 6, "2-2" },
        { ASSUNTO.LIVROS, 7, "2-3" },
        { ASSUNTO.LIVROS, 8, "2-4" },
        { ASSUNTO.LIVROS, 9, "2-5" },
        { ASSUNTO.LIVROS, 10, "2-6" },
        { ASSUNTO.LIVROS, 11, "2-7" },
        { ASSUNTO.LIVROS, 12, "3-1" },
        { ASSUNTO.LIVROS, 13, "3-2" },
        { ASSUNTO.LIVROS, 14, "3-3" },
        { ASSUNTO.LIVROS, 15, "3-4" },
        { ASSUNTO.LIVROS, 16, "3-5" },
        { ASSUNTO.LIVROS, 17, "4-1" },
        { ASSUNTO.LIVROS, 18, "4-2" },
        { ASSUNTO.LIVROS, 19, "4-3" },
        { ASSUNTO.LIVROS, 20, "4-4" },
        { ASSUNTO.LIVROS, 21, "4-5" },
        { ASSUNTO.LIVROS, 22, "5-1" },
        { ASSUNTO.LIVROS, 23, "5-2" },
        { ASSUNTO.LIVROS, 24, "5-3" },
        { ASSUNTO.LIVROS, 25, "5-4" },
        { ASSUNTO.LIVROS, 26, "5-5" },
        { ASSUNTO.LIVROS, 27, "6-1" },
        { ASSUNTO.LIVROS, 28, "6-2" },
        { ASSUNTO.LIVROS, 29, "6-3" },
        { ASSUNTO.LIVROS, 30, "6-4" },
        { ASSUNTO.LIVROS, 31, "6-5" },
        { ASSUNTO.LIVROS, 32, "6-6" },
        { ASSUNTO.LIVROS, 34, "6-8" },
        { ASSUNTO.LIVROS, 35, "6-9" },
        { ASSUNTO.LIVROS, 36, "6-10" },
        { ASSUNTO.LIVROS, 37, "6-11" },
        { ASSUNTO.LIVROS, 38, "6-12" },
        { ASSUNTO.LIVROS, 66, "PIMBALDO" },
        { ASSUNTO.AVALIANDO_JOGADOR, 0, "INFORMAR ERRO" },
        // The game's own choices among the chapter names.
        { ASSUNTO.LIVROS, 33, "6-7" },
        { ASSUNTO.LIVROS, 39, "MATEUS" },
        { ASSUNTO.LIVROS, 65, "APOCALIPSE" },
        { ASSUNTO.LIVROS, 70, "PAULO" },
    };

    /// <summary>
    /// Takes the rows of TextosCitados one at a time. Rows without a star must match to the last
    /// character, double spaces and line breaks included.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextosCitados))]
    public void Fixed_texts_are_written_as_the_game_shows_them(ASSUNTO assunto, int indice, string esperado)
    {
        var jogo = NovoJogo();
        // Texts 168, 176, 178 and 180 insert the active profile's name, and their rows expect Ana.
        // The other rows do not depend on it.
        jogo.Estado.NomeJogador[0] = "Ana";
        var texto = Escreve(jogo, assunto, indice);
        // The star is reserved as a wildcard, so a text that really contained one could not be
        // listed in the table as an exact text.
        if (!esperado.Contains('*'))
        {
            Assert.Equal(esperado, texto);
            return;
        }
        // Each piece between stars is escaped, because the texts contain signs such as ? and +
        // that a pattern would read as operators. The pieces are joined with ".+", so a star needs
        // at least one character: "*20 PONTOS" has an empty first piece and becomes "^.+20\
        // PONTOS$", which refuses a text that begins with 20.
        var molde = "^" + string.Join(".+", esperado.Split('*').Select(Regex.Escape)) + "$";
        // Singleline lets the dot match line breaks too, so the free wording may run over several
        // lines.
        Assert.Matches(new Regex(molde, RegexOptions.Singleline), texto);
    }

    /// <summary>
    /// The first six rows use the number of texts of a subject as the index, which is one past its
    /// last key: 186 texts have keys 0 to 185. The others try negative indexes and a subject number
    /// made by a cast. None may throw or clear the label.
    /// </summary>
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

    /// <summary>
    /// Tries every index from 0 up to each subject's total, so a gap in the middle is found as well
    /// as a missing end. The totals here and the first keys past the end in the test above must
    /// change together when texts are added.
    /// </summary>
    [Fact]
    public void Every_key_of_every_subject_writes_a_text()
    {
        // One game serves all the keys. A wheel prize is set below because text 103 writes nothing
        // for PREMIO0, and that key would then be reported as missing.
        var jogo = NovoJogo();
        // The wheel text needs a sector that gives something.
        jogo.Estado.premioRoleta = PremioRoleta.PREMIO1;
        (ASSUNTO Assunto, int Total)[] assuntos =
        [
            (ASSUNTO.INTERFACE_DIVERSOS, 186), (ASSUNTO.LIVROS, 71), (ASSUNTO.AVALIANDO_JOGADOR, 1),
            (ASSUNTO.CARTAS_TITULO, 59), (ASSUNTO.CARTAS_DESCRICAO, 39), (ASSUNTO.ONLINE, 27),
        ];
        // A key fails when the label still holds the marker or was emptied. The pairs of subject
        // and index are collected, so one run lists all the missing keys.
        var semTexto = assuntos
            .SelectMany(a => Enumerable.Range(0, a.Total).Select(i => (a.Assunto, i)))
            .Where(k => Escreve(jogo, k.Assunto, k.i) is Antes or "")
            .ToList();
        // Guards the totals in the list above: 186 + 71 + 1 + 59 + 39 + 27 = 383. A total lowered
        // by mistake would otherwise just test fewer keys.
        Assert.Equal(383, assuntos.Sum(a => a.Total));
        Assert.Empty(semTexto);
    }

    /// <summary>
    /// Key 103 is the same in all rows, and the text is chosen by the sector in the state. PREMIO0
    /// and PREMIO9 leave the label as it was, while PREMIO3 does write a text, the one for winning
    /// nothing. Three sectors, 1, 4 and 7, share the text for 3 coins.
    /// </summary>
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

    /// <summary>
    /// The number shown is tempoProv minus the time already played, rounded to a whole number with
    /// halves going to the even side: 12.5 gives 12, but 13.5 gives 14. With 0.5 seconds played, 13
    /// leaves 12.5 and again shows 12, and 14.5 leaves exactly 14. The halves used here are exact
    /// as floats, so they are true ties.
    /// </summary>
    [Theory]
    [InlineData(0f, 12.5f, "Aguarde 12 segundos")]
    [InlineData(0f, 13.5f, "Aguarde 14 segundos")]
    [InlineData(0f, 60.4f, "Aguarde 60 segundos")]
    [InlineData(0.5f, 13f, "Aguarde 12 segundos")]
    [InlineData(0.5f, 14.5f, "Aguarde 14 segundos")]
    public void Countdown_counts_whole_seconds_left_with_halves_to_even(float decorrido, float tempoProv, string esperado)
    {
        var jogo = NovoJogo();
        // Rows with 0 run no extra frame, so the clock stays where the start left it.
        if (decorrido > 0)
        {
            jogo.QuadroCompleto(decorrido);
        }
        // An end time on the game's clock, not a duration, which is why the time played before it
        // was set still counts.
        jogo.Estado.tempoProvBonusDiamante = tempoProv;
        Assert.Equal(esperado, Escreve(jogo, ASSUNTO.INTERFACE_DIVERSOS, 106));
    }

    /// <summary>
    /// Profile 1 is the active one while profile 0 is called Bia, so a text that took the first
    /// profile's name would show Bia and fail. Both the names and idJogador are set before the text
    /// is written.
    /// </summary>
    [Theory]
    [InlineData(168, "Ana", "PRIMEIRO LUGAR!  \n\nparabéns Ana, você foi o melhor entre os competidores!")]
    // A profile never named goes by the name an empty rename would give it (the active one is 1 here).
    [InlineData(168, "", "PRIMEIRO LUGAR!  \n\nparabéns Jogador 1, você foi o melhor entre os competidores!")]
    [InlineData(176, "Ana", "SUBIU DE LEVEL! \n\nQue bom, continue jogando Ana!")]
    [InlineData(178, "Ana", "SUBIU DE LEVEL! \n\nMuito bem Ana!")]
    [InlineData(178, "", "SUBIU DE LEVEL! \n\nMuito bem Jogador 1!")]
    public void Name_texts_insert_the_active_profile_name(int indice, string nome, string esperado)
    {
        var jogo = NovoJogo();
        jogo.Estado.NomeJogador[0] = "Bia";
        jogo.Estado.NomeJogador[1] = nome;
        jogo.Estado.idJogador = 1;
        Assert.Equal(esperado, Escreve(jogo, ASSUNTO.INTERFACE_DIVERSOS, indice));
    }

    /// <summary>
    /// Only the opening is fixed here, since the rest is the game's own wording.
    /// </summary>
    [Fact]
    public void Level_text_180_opens_with_the_active_profile_name()
    {
        var jogo = NovoJogo();
        jogo.Estado.NomeJogador[0] = "Ana";
        var texto = Escreve(jogo, ASSUNTO.INTERFACE_DIVERSOS, 180);
        Assert.StartsWith("SUBIU DE LEVEL! \n\nAna", texto);
        // StartsWith alone would accept a text that stops after the name. The opening has 21
        // characters, so at least 22 are required.
        Assert.True(texto.Length > "SUBIU DE LEVEL! \n\nAna".Length);
    }

    /// <summary>
    /// Keys 0 to 58, one case for each card title, so a failure names the card. The count must
    /// follow the total for CARTAS_TITULO in the completeness test.
    /// </summary>
    public static TheoryData<int> CartasComTitulo => [.. Enumerable.Range(0, 59)];

    [Theory]
    [MemberData(nameof(CartasComTitulo))]
    public void Pimbaldo_cards_are_exactly_the_listed_ones(int carta)
    {
        // Eleven of the 59 cards. Adding or moving a card title shifts the later keys, and this
        // list has to follow.
        int[] doPimbaldo = [0, 10, 15, 19, 24, 27, 30, 34, 36, 38, 39];
        var titulo = Escreve(NovoJogo(), ASSUNTO.CARTAS_TITULO, carta);
        // Works in both directions: a listed card must have this title, and a card off the list
        // must not.
        Assert.Equal(doPimbaldo.Contains(carta), titulo == "PIMBALDO");
        // A title that changes when put in capitals contains a small letter. Digits and
        // punctuation are not affected.
        Assert.Equal(titulo.ToUpperInvariant(), titulo);
    }

    [Fact]
    public void The_games_own_texts_write_video_with_its_accent()
    {
        // These texts are kept exactly as the game has always written them.
        int[] comoSempre = [61, 64, 126, 127, 128, 129, 140, 161];
        // Texto gives the text itself, so this test needs no label.
        var jogo = NovoJogo();
        // The range runs past the last key, 185, so texts added up to 199 are covered already.
        // Where Texto gives null, the empty string takes its place and matches nothing. The
        // pattern looks for the whole word without its accent in three spellings; "vídeo" does not
        // match, because í is a different letter.
        var sem = Enumerable.Range(0, 200)
            .Where(i => !comoSempre.Contains(i))
            .Where(i => System.Text.RegularExpressions.Regex.IsMatch(jogo.Cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, i) ?? "", @"\b(video|VIDEO|Video)\b"))
            .ToList();
        // A failure lists the indexes of the texts that lack the accent.
        Assert.Empty(sem);
        // One accented text is checked by its exact wording, so the test does not rest only on
        // finding nothing.
        Assert.Equal("ASSISTIR VÍDEO", jogo.Cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, 25));
    }
}
