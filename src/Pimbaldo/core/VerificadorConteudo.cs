using System.Globalization;
using System.Text;
using Pimbaldo.Texts;

namespace Pimbaldo.Core;

/// <summary>One fault of the bank's content, with where it is; a warning asks for a second look but does not fail the bank.</summary>
public sealed record Achado(int Capitulo, int? Pergunta, string Mensagem, bool Aviso = false)
{
    public override string ToString() => (Aviso ? "aviso: " : "") + (Pergunta is null
        ? $"capítulo {Capitulo}: {Mensagem}"
        : $"capítulo {Capitulo}, pergunta {Pergunta}: {Mensagem}");
}

/// <summary>
/// The editorial rules of the shipped bank, on top of what the loader already refuses: the
/// size of every chapter, its title, text lengths, quotes, answers that open with the right
/// verdict, the balance of true and false in what a round plays, repeated statements, and
/// statements whose length gives their answer away.
/// </summary>
public static class VerificadorConteudo
{
    public const int MaxPergunta = 140;
    public const int MaxResposta = 200;

    /// <summary>Share of shared words above which two statements are reported as near copies.</summary>
    public const double LimiteParecidas = 0.8;

    /// <summary>How often "longer than average means true" may be right across the bank before it is a cue.</summary>
    public const double AcertoPeloTamanho = 0.56;

    private const string AberturaVerdadeira = "Verdadeiro!";
    private const string AberturaFalsa = "Falso!";

    /// <summary>Statements each chapter must hold, and its configured allowance (null: any).</summary>
    public static (int Perguntas, int? Liberadas) Tamanho(int capitulo) => capitulo switch
    {
        0 => (30, null),
        <= 4 => (20, null),
        <= 65 => (10, null),
        _ => (20, 10),
    };

    public static List<Achado> Verificar(BancoPerguntas banco)
    {
        var achados = new List<Achado>();
        if (banco.Capitulos.Count != Capitulos.Total)
        {
            achados.Add(new Achado(banco.Capitulos.Count, null, $"o banco deve ter os {Capitulos.Total} capítulos, tem {banco.Capitulos.Count}"));
        }
        var vistas = new Dictionary<string, (int Capitulo, int Pergunta)>();
        var palavras = new List<(int Capitulo, int Pergunta, HashSet<string> Palavras)>();
        var titulos = new Dictionary<string, int>();
        for (var t = 0; t < banco.Capitulos.Count; t++)
        {
            var cap = banco.Capitulos[t];
            var (esperadas, liberadas) = Tamanho(t);
            if (cap.tema != (Tema)t)
            {
                achados.Add(new Achado(t, null, $"o registro diz {cap.tema}, mas está na posição de {(Tema)t}"));
            }
            Titulo(cap, t, titulos, achados);
            if (cap.pergunta.Count != esperadas)
            {
                achados.Add(new Achado(t, null, $"tem {cap.pergunta.Count} perguntas, deve ter {esperadas}"));
            }
            if (liberadas is { } l && banco.Liberadas[t] != l)
            {
                achados.Add(new Achado(t, null, $"deve começar com {l} perguntas liberadas, tem {banco.Liberadas[t]}"));
            }
            for (var k = 0; k < cap.pergunta.Count; k++)
            {
                var p = cap.pergunta[k];
                var r = cap.resposta[k];
                // A text over its limit is reported as such and goes no further: nothing else is worth reading in it.
                var pOk = Texto(p, "pergunta", MaxPergunta, t, k, achados);
                var rOk = Texto(r, "resposta", MaxResposta, t, k, achados);
                if (rOk)
                {
                    Abertura(r, cap.respostaCorreta[k], t, k, achados);
                }
                if (pOk)
                {
                    Repetida(p, t, k, vistas, palavras, achados);
                }
            }
            Equilibrio(cap.respostaCorreta, cap.respostaCorreta.Count, t, null, achados);
            var jogadas = Math.Min(banco.Liberadas[t], cap.respostaCorreta.Count);
            if (jogadas < cap.respostaCorreta.Count)
            {
                Equilibrio(cap.respostaCorreta, jogadas, t, $"nas {jogadas} primeiras, as liberadas no começo,", achados);
            }
        }
        Parecidas(palavras, achados);
        PistaDoTamanho(banco.Capitulos, 100, achados);
        return achados;
    }

    /// <summary>
    /// The rules of the bank that fit a pack of one's own: every chapter holds a statement, texts
    /// are within their lengths, not empty, padded or badly quoted, no statement repeats another;
    /// near copies, the balance of true and false and the longer-is-true cue are warnings. The
    /// explanation is free text: the game shows the verdict before it.
    /// </summary>
    public static List<Achado> VerificarPacote(IReadOnlyList<BaseTemas> capitulos)
    {
        var achados = new List<Achado>();
        var vistas = new Dictionary<string, (int Capitulo, int Pergunta)>();
        var palavras = new List<(int Capitulo, int Pergunta, HashSet<string> Palavras)>();
        for (var t = 0; t < capitulos.Count; t++)
        {
            var cap = capitulos[t];
            if (cap.pergunta.Count == 0)
            {
                achados.Add(new Achado(t, null, "capítulo sem nenhuma afirmação"));
            }
            for (var k = 0; k < cap.pergunta.Count; k++)
            {
                Texto(cap.resposta[k], "resposta", MaxResposta, t, k, achados);
                if (Texto(cap.pergunta[k], "pergunta", MaxPergunta, t, k, achados))
                {
                    Repetida(cap.pergunta[k], t, k, vistas, palavras, achados);
                }
            }
            Equilibrio(cap.respostaCorreta, cap.respostaCorreta.Count, t, null, achados, aviso: true);
        }
        // A pack may hold thousands of statements alike: each is reported once, against the first it resembles.
        Parecidas(palavras, achados, umaVez: true);
        PistaDoTamanho(capitulos, 20, achados);
        return achados;
    }

    /// <summary>A statement already seen, word for word, is reported; a new one is kept for the near-copy check.</summary>
    private static void Repetida(string p, int t, int k, Dictionary<string, (int Capitulo, int Pergunta)> vistas,
        List<(int Capitulo, int Pergunta, HashSet<string> Palavras)> palavras, List<Achado> achados)
    {
        var chave = TextoSimples.Normalizar(p);
        if (chave.Length == 0)
        {
            return;
        }
        if (vistas.TryGetValue(chave, out var antes))
        {
            achados.Add(new Achado(t, k, $"repete a pergunta {antes.Pergunta} do capítulo {antes.Capitulo}"));
            return;
        }
        vistas[chave] = (t, k);
        palavras.Add((t, k, Palavras(chave)));
    }

    /// <summary>
    /// Every chapter needs its title from the series, and a special, whose title is its code, a
    /// subtitle of its own to show under the code; no title or subtitle is used twice.
    /// </summary>
    private static void Titulo(BaseTemas cap, int t, Dictionary<string, int> titulos, List<Achado> achados)
    {
        if (string.IsNullOrWhiteSpace(cap.titulo))
        {
            achados.Add(new Achado(t, null, "capítulo sem título"));
            return;
        }
        Unico(cap.titulo, "título", t, titulos, achados);
        var especial = Titulos.TituloEhCodigo(t, cap.titulo);
        if (string.IsNullOrWhiteSpace(cap.subtitulo))
        {
            if (especial)
            {
                achados.Add(new Achado(t, null, "especial sem subtítulo: o título é só o código do capítulo"));
            }
            return;
        }
        if (!especial)
        {
            achados.Add(new Achado(t, null, "subtítulo num capítulo cujo título já diz o que ele é"));
        }
        Unico(cap.subtitulo, "subtítulo", t, titulos, achados);
    }

    private static void Unico(string texto, string nome, int t, Dictionary<string, int> vistos, List<Achado> achados)
    {
        if (texto != texto.Trim())
        {
            achados.Add(new Achado(t, null, $"{nome} com espaços no começo ou no fim"));
        }
        var chave = TextoSimples.Normalizar(texto);
        if (vistos.TryGetValue(chave, out var outro))
        {
            achados.Add(new Achado(t, null, $"o {nome} repete o do capítulo {outro}"));
        }
        else
        {
            vistos[chave] = t;
        }
    }

    /// <summary>Empty, too long, padded and quoted the wrong way; false when the text is over its limit.</summary>
    private static bool Texto(string texto, string nome, int maximo, int t, int k, List<Achado> achados)
    {
        if (string.IsNullOrWhiteSpace(texto))
        {
            achados.Add(new Achado(t, k, $"{nome} vazia"));
            return false;
        }
        if (texto.Length > maximo)
        {
            achados.Add(new Achado(t, k, $"{nome} com {texto.Length} caracteres (máximo {maximo})"));
            return false;
        }
        if (texto != texto.Trim())
        {
            achados.Add(new Achado(t, k, "texto com espaços no começo ou no fim"));
        }
        // One quote style across the bank: straight double quotes, always in pairs.
        var tipografica = texto.IndexOfAny(['“', '”', '«', '»', '‘', '’', '„']);
        if (tipografica >= 0)
        {
            achados.Add(new Achado(t, k, $"{nome} com aspas {texto[tipografica]}: use só aspas retas (\")"));
        }
        else if (texto.Count(c => c == '"') % 2 != 0)
        {
            achados.Add(new Achado(t, k, $"{nome} com aspas sem par"));
        }
        return true;
    }

    /// <summary>The answer shown after a statement opens with its verdict, and the verdict must be the statement's truth.</summary>
    private static void Abertura(string resposta, bool verdadeira, int t, int k, List<Achado> achados)
    {
        var esperada = verdadeira ? AberturaVerdadeira : AberturaFalsa;
        if (resposta.StartsWith(esperada, StringComparison.Ordinal))
        {
            return;
        }
        var contraria = verdadeira ? AberturaFalsa : AberturaVerdadeira;
        achados.Add(new Achado(t, k, resposta.StartsWith(contraria, StringComparison.Ordinal)
            ? $"a resposta começa com \"{contraria}\", mas a afirmação é {(verdadeira ? "verdadeira" : "falsa")}"
            : $"a resposta deve começar com \"{esperada}\""));
    }

    /// <summary>Roughly half true and half false among the first <paramref name="n"/> statements.</summary>
    private static void Equilibrio(List<bool> certas, int n, int t, string? parte, List<Achado> achados, bool aviso = false)
    {
        if (n == 0)
        {
            return;
        }
        var verdadeiras = certas.Take(n).Count(v => v);
        if (Math.Abs(verdadeiras * 2 - n) > Math.Max(2, n / 5))
        {
            achados.Add(new Achado(t, null, $"{(parte is null ? "" : parte + " ")}{verdadeiras} verdadeiras e {n - verdadeiras} falsas: equilibre melhor", aviso));
        }
    }

    /// <summary>
    /// Pairs that share nearly all their words, anywhere in the bank: the same fact asked twice.
    /// Each statement meets only the earlier ones that share a word with it, through an index of
    /// words, so a pack of thousands of statements is checked in a moment; the pairs are reported
    /// in the order of the earlier statement, then the later.
    /// </summary>
    private static void Parecidas(List<(int Capitulo, int Pergunta, HashSet<string> Palavras)> todas, List<Achado> achados, bool umaVez = false)
    {
        var indice = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var comuns = new int[todas.Count];
        var tocadas = new List<int>();
        var pares = new List<(int Antes, int Depois, int Comuns)>();
        for (var j = 0; j < todas.Count; j++)
        {
            var b = todas[j].Palavras;
            if (b.Count < 4)
            {
                continue;
            }
            foreach (var w in b)
            {
                if (!indice.TryGetValue(w, out var com))
                {
                    indice[w] = com = [];
                }
                foreach (var i in com)
                {
                    if (comuns[i]++ == 0)
                    {
                        tocadas.Add(i);
                    }
                }
                com.Add(j);
            }
            tocadas.Sort();
            foreach (var i in tocadas)
            {
                if (comuns[i] >= LimiteParecidas * Math.Min(todas[i].Palavras.Count, b.Count))
                {
                    pares.Add((i, j, comuns[i]));
                    if (umaVez)
                    {
                        break;
                    }
                }
            }
            foreach (var i in tocadas)
            {
                comuns[i] = 0;
            }
            tocadas.Clear();
        }
        foreach (var (i, j, n) in pares.OrderBy(p => p.Antes).ThenBy(p => p.Depois))
        {
            var (a, d) = (todas[i], todas[j]);
            achados.Add(new Achado(d.Capitulo, d.Pergunta,
                $"muito parecida com a pergunta {a.Pergunta} do capítulo {a.Capitulo} ({n} palavras em comum)", Aviso: true));
        }
    }

    /// <summary>A player who calls every statement longer than average true must not beat the bank by much.</summary>
    private static void PistaDoTamanho(IEnumerable<BaseTemas> capitulos, int minimo, List<Achado> achados)
    {
        var todas = capitulos.SelectMany(c => c.pergunta.Zip(c.respostaCorreta)).Where(x => x.First.Length <= MaxPergunta).ToList();
        if (todas.Count < minimo)
        {
            return;
        }
        var media = todas.Average(x => x.First.Length);
        var acertos = todas.Count(x => x.First.Length > media == x.Second) / (double)todas.Count;
        if (acertos > AcertoPeloTamanho)
        {
            var v = todas.Where(x => x.Second).Select(x => x.First.Length).DefaultIfEmpty().Average();
            var f = todas.Where(x => !x.Second).Select(x => x.First.Length).DefaultIfEmpty().Average();
            achados.Add(new Achado(0, null, string.Format(CultureInfo.GetCultureInfo("pt-BR"),
                "no banco todo, \"mais longa que a média é verdadeira\" acerta {0:P1} (verdadeiras com {1:F1} caracteres em média, falsas com {2:F1}): equilibre os tamanhos",
                acertos, v, f), Aviso: true));
        }
    }

    /// <summary>Words that carry meaning: the short joining words of Portuguese are left out.</summary>
    private static HashSet<string> Palavras(string normalizada) =>
        [.. normalizada.Split(' ').Where(w => w.Length > 2 && !Ligacoes.Contains(w))];

    private static readonly HashSet<string> Ligacoes =
    [
        "que", "com", "para", "por", "pelo", "pela", "uma", "uns", "umas", "dos", "das", "nos", "nas", "num", "numa",
        "sua", "seu", "suas", "seus", "ele", "ela", "eles", "elas", "mas", "nao", "sao", "foi", "tem", "quem", "quando",
        "como", "mais", "muito", "esta", "este", "essa", "esse", "isso", "isto", "ate", "sem", "depois", "antes",
    ];
}
