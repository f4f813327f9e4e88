/*
 * Supplies the Portuguese wording for parties as constants and small pure functions, with no state
 * and no required call order. Values come in as arguments or as party records and go out as
 * finished strings. Numbers pass through N, Pontos or Segundos, which format with the invariant
 * culture and then put in Portuguese separators where needed, so the machine's regional settings
 * don't change the text. Longer lines are composed from these helpers.
 */
using System.Globalization;
using Pimbaldo.Festas;

namespace Pimbaldo.Texts;

/// <summary>The words of a party: its setup, its statements, the podium and the history on the ranking.</summary>
public static class TextosFesta
{
    public const string Titulo = "FESTA";
    public const string Historico = "FESTAS";
    public const string Convite = "De 2 a 4 jogadores na mesma tela, as mesmas afirmações para todos ao mesmo tempo.";
    public const string Jogadores = "JOGADORES";
    public const string Capitulo = "CAPÍTULO";
    public const string Afirmacoes = "AFIRMAÇÕES";
    public const string Ritmo = "TEMPO";
    public const string Normal = "NORMAL";
    public const string UmEMeio = "1,5×";
    public const string Dobro = "2×";
    /// <summary>
    /// The figures are plain text, not computed from the scoring, so a change to the scoring needs
    /// a matching edit here. By this rule a correct answer with 4 s left of 10 s earns 500 + 200 =
    /// 700.
    /// </summary>
    public const string Regra = "Acerto: 500 pontos + até 500 pelo tempo que sobrou (500 × tempo restante ÷ tempo da afirmação). Erro ou sem resposta: 0.";
    public const string Comecar = "COMEÇAR";
    public const string Convidado = "Convidado";
    public const string NomeConvidado = "nome do convidado";
    public const string SemCapitulo = "Nenhum capítulo aberto nas páginas do primeiro jogador.";
    public const string Respondeu = "respondeu";
    public const string Esperando = "…";
    public const string SemResposta = "sem resposta";
    public const string Verdadeiro = "VERDADEIRO";
    public const string Falso = "FALSO";
    public const string Continuar = "CONTINUAR";
    public const string ContinuarDica = "Enter ou o A de qualquer controle continua.";
    public const string Pausa = "PAUSA";
    /// <summary>
    /// Same word as Continuar but a separate constant, so rewording one leaves the other as it is.
    /// </summary>
    public const string Retomar = "CONTINUAR";
    public const string Abandonar = "SAIR DA FESTA";
    public const string Podio = "PÓDIO";
    public const string JogarNovamente = "JOGAR NOVAMENTE";
    public const string Menu = "MENU";
    public const string HistoricoVazio = "Nenhuma festa ainda. Chame a turma!";
    public const string HistoricoTitulo = "FESTAS";

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A number of points with a thin gap between thousands, as the game writes large counts.</summary>
    public static string Pontos(int v) => v.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', '.');

    /// <summary>
    /// Takes a zero-based index: 0 gives "Convidado 1".
    /// </summary>
    public static string ConvidadoPadrao(int jogador) => "Convidado " + N(jogador + 1);

    public static string Assento(int jogador) => "JOGADOR " + N(jogador + 1);

    /// <summary>An input as the players read it: the two keys of a zone, or a gamepad.</summary>
    public static string Entrada(EntradaFesta e) => e.Tipo == TipoEntrada.Teclado
        ? e.Numero switch
        {
            0 => "TECLAS Q  W",
            1 => "TECLAS O  P",
            2 => "TECLAS Z  X",
            _ => "TECLAS ←  →",
        }
        : "CONTROLE " + N(e.Numero + 1);

    /// <summary>What each key of an input answers.</summary>
    public static string Teclas(EntradaFesta e) => e.Tipo == TipoEntrada.Teclado
        ? e.Numero switch
        {
            0 => "Q verdadeiro · W falso",
            1 => "O verdadeiro · P falso",
            2 => "Z verdadeiro · X falso",
            _ => "← verdadeiro · → falso",
        }
        : "A verdadeiro · B falso";

    public static string PerfilRepetido(string nome) => nome + " está em dois lugares: cada perfil joga uma vez.";

    /// <summary>
    /// Expects the input already worded, in the form Entrada returns, such as "TECLAS Q  W".
    /// </summary>
    public static string EntradaRepetida(string entrada) => "Dois jogadores com " + entrada + ": cada um precisa do seu.";

    public static string ControleDesligado(int pad) => "Ligue o controle " + N(pad + 1) + " para começar.";

    public static string ControleFaltando(int pad) => "O controle " + N(pad + 1) + " foi desligado. Ligue-o de novo para continuar.";

    /// <summary>
    /// Shows the requested size alone when enough are open, equality included; otherwise adds the
    /// real limit: 20 requested with 12 open gives "20 (só 12)".
    /// </summary>
    public static string Tamanho(int pedido, int abertas) => pedido <= abertas ? N(pedido) : N(pedido) + " (só " + N(abertas) + ")";

    /// <summary>
    /// Prints both numbers as given, so the caller passes a position already counted from 1.
    /// </summary>
    public static string Posicao(int atual, int total) => N(atual) + "/" + N(total);

    public static string Resposta(bool verdadeira) => verdadeira ? Verdadeiro : Falso;

    /// <summary>A player's choice on the reveal.</summary>
    public static string Escolha(RespostaFesta r) => r.Escolha is { } v ? (v ? Verdadeiro : Falso) : SemResposta;

    /// <summary>
    /// The plus sign is fixed text, so zero points read "+0".
    /// </summary>
    public static string Ganhou(RespostaFesta r) => "+" + Pontos(r.Pontos);

    /// <summary>
    /// Adds no offset, unlike Assento: first place must arrive as 1.
    /// </summary>
    public static string Lugar(int lugar) => N(lugar) + "º";

    /// <summary>
    /// Rounds to one decimal, then swaps the point for a comma: 2.34 gives "2,3 s".
    /// </summary>
    public static string Segundos(float s) => s.ToString("0.0", CultureInfo.InvariantCulture).Replace('.', ',') + " s";

    /// <summary>
    /// Only exactly one hit takes the singular, so zero reads "0 acertos". The fastest time is left
    /// out when it is null: one hit at 2.3 s gives "1 acerto · mais rápido: 2,3 s".
    /// </summary>
    public static string Detalhe(LugarFesta l) =>
        (l.Acertos == 1 ? "1 acerto" : N(l.Acertos) + " acertos")
        + (l.MaisRapida is { } s ? " · mais rápido: " + Segundos(s) : "");

    public static string PontosTexto(int v) => Pontos(v) + " pts";

    /// <summary>A line of the party history: the date, the chapter and the players by points.</summary>
    public static string Linha(RegistroFesta r) =>
        r.Data.ToString("dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture) + " · " + (Titulos.Titulo(r.Capitulo) ?? "");

    /// <summary>
    /// Sorts a view of the players, leaving the record's own order untouched; the sort is stable,
    /// so tied players stay in recorded order. A record with no players gives an empty string.
    /// </summary>
    public static string LinhaJogadores(RegistroFesta r) =>
        string.Join(" · ", r.Jogadores.OrderByDescending(j => j.Pontos).Select(j => j.Nome + ": " + Pontos(j.Pontos)));

    public static string Pagina(int pagina, int paginas) => N(pagina) + "/" + N(paginas);
}
