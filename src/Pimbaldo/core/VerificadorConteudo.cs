namespace Pimbaldo.Core;

/// <summary>One fault of the bank's content, with where it is.</summary>
public sealed record Achado(int Capitulo, int? Pergunta, string Mensagem)
{
    public override string ToString() => Pergunta is null
        ? $"capítulo {Capitulo}: {Mensagem}"
        : $"capítulo {Capitulo}, pergunta {Pergunta}: {Mensagem}";
}

/// <summary>
/// The editorial rules of the shipped bank, on top of what the loader already refuses: the
/// size of every chapter, text lengths, the balance of true and false, and repeated statements.
/// </summary>
public static class VerificadorConteudo
{
    public const int MaxPergunta = 140;
    public const int MaxResposta = 200;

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
        for (var t = 0; t < banco.Capitulos.Count; t++)
        {
            var cap = banco.Capitulos[t];
            var (esperadas, liberadas) = Tamanho(t);
            if (cap.tema != (Tema)t)
            {
                achados.Add(new Achado(t, null, $"o registro diz {cap.tema}, mas está na posição de {(Tema)t}"));
            }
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
                if (string.IsNullOrWhiteSpace(p))
                {
                    achados.Add(new Achado(t, k, "pergunta vazia"));
                }
                else if (p.Length > MaxPergunta)
                {
                    achados.Add(new Achado(t, k, $"pergunta com {p.Length} caracteres (máximo {MaxPergunta})"));
                }
                if (string.IsNullOrWhiteSpace(r))
                {
                    achados.Add(new Achado(t, k, "resposta vazia"));
                }
                else if (r.Length > MaxResposta)
                {
                    achados.Add(new Achado(t, k, $"resposta com {r.Length} caracteres (máximo {MaxResposta})"));
                }
                if ((!string.IsNullOrWhiteSpace(p) && p != p.Trim()) || (!string.IsNullOrWhiteSpace(r) && r != r.Trim()))
                {
                    achados.Add(new Achado(t, k, "texto com espaços no começo ou no fim"));
                }
                var chave = Normalizar(p);
                if (chave.Length > 0)
                {
                    if (vistas.TryGetValue(chave, out var antes))
                    {
                        achados.Add(new Achado(t, k, $"repete a pergunta {antes.Pergunta} do capítulo {antes.Capitulo}"));
                    }
                    else
                    {
                        vistas[chave] = (t, k);
                    }
                }
            }
            Equilibrio(cap, t, achados);
        }
        return achados;
    }

    /// <summary>Roughly half true and half false, and no long run of the same answer.</summary>
    private static void Equilibrio(BaseTemas cap, int t, List<Achado> achados)
    {
        var n = cap.respostaCorreta.Count;
        if (n == 0)
        {
            return;
        }
        var verdadeiras = cap.respostaCorreta.Count(v => v);
        if (Math.Abs(verdadeiras * 2 - n) > Math.Max(2, n / 5))
        {
            achados.Add(new Achado(t, null, $"{verdadeiras} verdadeiras e {n - verdadeiras} falsas: equilibre melhor"));
        }
        var seguidas = 1;
        for (var k = 1; k < n; k++)
        {
            seguidas = cap.respostaCorreta[k] == cap.respostaCorreta[k - 1] ? seguidas + 1 : 1;
            if (seguidas == 5)
            {
                achados.Add(new Achado(t, k, "cinco respostas iguais seguidas: misture a ordem"));
            }
        }
    }

    private static string Normalizar(string s) =>
        string.Join(' ', s.ToLowerInvariant().Split([' ', '\t', '\n'], StringSplitOptions.RemoveEmptyEntries)).TrimEnd('.', '!', '?');
}
