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
                if (!pOk)
                {
                    continue;
                }
                var chave = TextoSimples.Normalizar(p);
                if (chave.Length == 0)
                {
                    continue;
                }
                if (vistas.TryGetValue(chave, out var antes))
                {
                    achados.Add(new Achado(t, k, $"repete a pergunta {antes.Pergunta} do capítulo {antes.Capitulo}"));
                    continue;
                }
                vistas[chave] = (t, k);
                palavras.Add((t, k, Palavras(chave)));
            }
            Equilibrio(cap.respostaCorreta, cap.respostaCorreta.Count, t, null, achados);
            var jogadas = Math.Min(banco.Liberadas[t], cap.respostaCorreta.Count);
            if (jogadas < cap.respostaCorreta.Count)
            {
                Equilibrio(cap.respostaCorreta, jogadas, t, $"nas {jogadas} primeiras, as liberadas no começo,", achados);
            }
        }
        Parecidas(palavras, achados);
        PistaDoTamanho(banco, achados);
        return achados;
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
    private static void Equilibrio(List<bool> certas, int n, int t, string? parte, List<Achado> achados)
    {
        if (n == 0)
        {
            return;
        }
        var verdadeiras = certas.Take(n).Count(v => v);
        if (Math.Abs(verdadeiras * 2 - n) > Math.Max(2, n / 5))
        {
            achados.Add(new Achado(t, null, $"{(parte is null ? "" : parte + " ")}{verdadeiras} verdadeiras e {n - verdadeiras} falsas: equilibre melhor"));
        }
    }

    /// <summary>Pairs that share nearly all their words, anywhere in the bank: the same fact asked twice.</summary>
    private static void Parecidas(List<(int Capitulo, int Pergunta, HashSet<string> Palavras)> todas, List<Achado> achados)
    {
        for (var i = 0; i < todas.Count; i++)
        {
            var a = todas[i];
            if (a.Palavras.Count < 4)
            {
                continue;
            }
            for (var j = i + 1; j < todas.Count; j++)
            {
                var b = todas[j];
                if (b.Palavras.Count < 4)
                {
                    continue;
                }
                var comuns = a.Palavras.Count(b.Palavras.Contains);
                if (comuns >= LimiteParecidas * Math.Min(a.Palavras.Count, b.Palavras.Count))
                {
                    achados.Add(new Achado(b.Capitulo, b.Pergunta,
                        $"muito parecida com a pergunta {a.Pergunta} do capítulo {a.Capitulo} ({comuns} palavras em comum)", Aviso: true));
                }
            }
        }
    }

    /// <summary>A player who calls every statement longer than average true must not beat the bank by much.</summary>
    private static void PistaDoTamanho(BancoPerguntas banco, List<Achado> achados)
    {
        var todas = banco.Capitulos.SelectMany(c => c.pergunta.Zip(c.respostaCorreta)).Where(x => x.First.Length <= MaxPergunta).ToList();
        if (todas.Count < 100)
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
