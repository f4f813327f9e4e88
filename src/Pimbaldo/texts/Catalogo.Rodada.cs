using System.Globalization;
using Pimbaldo.Core;

namespace Pimbaldo.Texts;

/// <summary>
/// The texts of the round's feedback, the ranking and its statistics, the review of missed
/// statements, the answer time and the locked chapter. Like <see cref="Servicos"/>, they are
/// not keys of the table: nothing looks them up by number.
/// </summary>
public static partial class Catalogo
{
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the round says about an answer and about itself at its end.</summary>
    public static class Rodada
    {
        public const string ContinuarAcerto = "Clique ou aperte Enter para continuar";
        public const string ExplicacaoTitulo = "Explicação depois do acerto";
        public const string TempoEsgotado = "Tempo esgotado";
        public const string DicaTempo = "Quando o tempo acaba, a rodada é perdida. Mais tempo em Opções → Dificuldade.";

        /// <summary>The stars a round scored, "+1 ESTRELA" for one; <paramref name="estrelas"/> is the catalogue's plural.</summary>
        public static string EstrelasGanhas(int n, string? estrelas) => "+" + N(n) + " " + (n == 1 ? "ESTRELA" : estrelas);

        /// <summary>The figures of a scored round, with the chapter's best as it stands now.</summary>
        public static string Resumo(ResumoRodada r, int[] melhores)
        {
            var melhor = r.Capitulo >= 0 && r.Capitulo < melhores.Length ? melhores[r.Capitulo] : 0;
            return "Acertos: " + N(r.Certas) + " de " + N(r.Respondidas) + "   ·   Estrelas: " + N(r.Estrelas) + "\n"
                + "Moedas: +" + N(r.Moedas) + "   ·   Experiência: +" + N(r.Experiencia) + "\n"
                + "Melhor nota do capítulo: " + N(melhor) + (r.Recorde ? " — NOVO RECORDE!" : "");
        }
    }

    /// <summary>The ranking screen: the profiles, the chart of the last rounds and the chapters played.</summary>
    public static class Ranking
    {
        public const string Convidar = "CONVIDAR";
        public const string GraficoTitulo = "Acertos nas últimas rodadas";
        public const string GraficoVazio = "Termine um capítulo para ver aqui como foi.";
        public const string GraficoCem = "100%";
        public const string GraficoZero = "0%";
        public const string CapitulosVazio = "Nenhum capítulo terminado ainda.";

        /// <summary>The button to the review, with the number of statements waiting in it.</summary>
        public static string RevisarErros(int n) => Revisao.Titulo + " (" + N(n) + ")";

        public static string Lugar(int lugar) => N(lugar) + "º";

        public static string Detalhe(PerfilEstatistica p) =>
            "Level " + N(p.Level) + "  ·  "
            + (p.Precisao is { } a ? N(a) + "% de acerto  ·  " + N(p.Respostas) + (p.Respostas == 1 ? " resposta" : " respostas") : "nenhuma resposta")
            + "  ·  " + N(p.Minutos) + " min";

        public static string TituloCapitulos(string nome) => "Capítulos de " + nome;

        /// <summary>A chapter's line: its code and its episode's title.</summary>
        public static string Capitulo(int t, BancoPerguntas banco) => (Titulos.Titulo(t) ?? N(t)) + "  " + Titulos.Subtitulo(banco, t);

        public static string Acerto(CapituloEstatistica c) => (c.Precisao is { } v ? N(v) + "%" : "—") + " de " + N(c.Certas + c.Erradas);

        public static string Melhor(CapituloEstatistica c) => "Melhor " + N(c.Melhor);

        public static string Pagina(int pagina, int paginas) => N(pagina) + "/" + N(paginas);
    }

    /// <summary>The list of missed statements and the review round that plays them.</summary>
    public static class Revisao
    {
        public const string Titulo = "REVISAR ERROS";
        public const string Jogar = "JOGAR REVISÃO";
        public const string Rodada = "REVISÃO";
        public const string SemTempo = "Sem tempo e sem pontos: só para aprender.";
        public const string Concluida = "REVISÃO CONCLUÍDA!";

        public static string Contagem(int n) => n switch
        {
            0 => "Nenhum erro para revisar. Continue jogando!",
            1 => "1 afirmação para revisar",
            _ => N(n) + " afirmações para revisar",
        };

        public static string Capitulo(int t, BancoPerguntas banco)
        {
            var titulo = Titulos.Subtitulo(banco, t);
            return "Capítulo " + (Titulos.Titulo(t) ?? N(t)) + (titulo.Length > 0 ? " · " + titulo : "");
        }

        public static string Explicacao(bool verdadeira, string explicacao) => (verdadeira ? "VERDADEIRO: " : "FALSO: ") + explicacao;

        public static string Fim(int acertos, int total) =>
            "Você acertou " + N(acertos) + " de " + N(total) + ".\n\n"
            + (acertos == total ? "Todas saíram da sua lista de erros!" : "As que acertou saíram da lista; as outras continuam esperando por você.");
    }

    /// <summary>The answer time of the profile's chapter rounds.</summary>
    public static class Ritmo
    {
        public const string Titulo = "Tempo para responder nos capítulos";
        public const string Partidas = "As partidas usam sempre o tempo normal.";

        /// <summary>The choices, in the order of their stored values.</summary>
        public static IReadOnlyList<string> Opcoes { get; } = ["NORMAL", "1,5×", "2×", "SEM TEMPO"];
    }

    /// <summary>The chapters' pages and entries.</summary>
    public static class Capitulos
    {
        /// <summary>What a locked chapter still lacks, in the language of the device: Portuguese, else English.</summary>
        public static string Bloqueado(int falta, string idioma) => idioma == "pt"
            ? "CAPÍTULO BLOQUEADO!\n\nPrecisa de mais " + N(falta) + " estrelas para liberar este capítulo"
            : "BOOK LOCKED! \n\nNeed more " + N(falta) + " stars to release this book";
    }
}
