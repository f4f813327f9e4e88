using System.Collections;
using System.Collections.Frozen;
using System.Globalization;
using System.Reflection;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Macaco;

/// <summary>A broken rule: its name (a path such as "armazenamento/moedas") and what was seen.</summary>
public readonly record struct Violacao(string Nome, string Detalhe)
{
    public override string ToString() => Nome + ": " + Detalhe;
}

/// <summary>
/// The rules that must hold after every step of the monkey, whatever it pressed. The checker
/// keeps what it needs between steps: the values of the profiles that are not playing, and
/// whether experience has been settled in this world.
/// </summary>
public sealed class Invariantes
{
    /// <summary>
    /// Checks switched off because of a known fault the monkey found and that is not fixed
    /// here, by the prefix of the rule's name, with the reason naming the fault.
    /// </summary>
    public static readonly FrozenDictionary<string, string> Ignoradas = new Dictionary<string, string>
    {
        ["rodada/coberta/desenvolvedor"] = "no modo de desenvolvedor a tecla P mostra o vídeo da rede de reserva no meio de uma "
            + "pergunta; o vídeo visto até o fim dá o prémio do contexto e a janela do prémio cobre a pergunta enquanto o tempo corre",
        ["rodada/maos"] = "cada pausa de mãos corre por si e nenhuma pára a anterior, como o jogo define; por isso, deixar "
            + "uma rodada pela pausa e começar outra em menos de tempoMaos segundos solta os botões da nova antes do tempo",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Stored keys with no copy in memory to compare with, and why.</summary>
    private static readonly FrozenDictionary<string, string> SemCopia = new Dictionary<string, string>
    {
        [Chaves.RespostasCertas] = "total de toda a vida, somado no armazenamento a cada rodada",
        [Chaves.RespostasErradas] = "total de toda a vida, somado no armazenamento a cada rodada",
        [Chaves.Carta] = "a galeria lê as cartas do armazenamento cada vez que as mostra",
        [Chaves.PrimeirosPassos] = "os primeiros passos leem o armazenamento cada vez que o menu aparece",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly PropertyInfo[] PropriedadesCena =
        [.. typeof(Cena).GetProperties().Where(p => typeof(Component).IsAssignableFrom(p.PropertyType))];

    private readonly Dictionary<(Type, string), MemberInfo?> membros = [];
    private Cena? cenaAntes;
    private int respostasAntes;
    private bool respostaAlcancavel;
    private int janelaAntes = -1;
    private Dictionary<string, object> outrosPerfis = new(StringComparer.Ordinal);
    private int perfilAnterior = -1;
    private bool acertoVisto;

    /// <summary>Stored keys whose value has no counterpart in memory under the key's name.</summary>
    public SortedSet<string> NaoConferidas { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Notes, before the step's input, how many answers the round has judged and whether an
    /// answer button could be pressed: an answer may only come through a button the player reaches.
    /// </summary>
    public void AntesDoPasso(Jogo jogo)
    {
        var c = jogo.Cena;
        var e = jogo.Estado.Jogo;
        cenaAntes = c;
        janelaAntes = jogo.Estado.janela;
        EntradaComposta = false;
        respostasAntes = e.respostasCertasProvisoria + e.respostasErradasProvisoria;
        respostaAlcancavel = Pressionavel(c, c.ConstrutorJogo.btnVerdadeiro) || Pressionavel(c, c.ConstrutorJogo.btnFalso);
    }

    /// <summary>Judged over the drawn boxes, not by the router whose clicks it checks.</summary>
    private static bool Pressionavel(Cena c, Button b) => b.Interactable && Alcance.NoCentro(c.Vista.Raiz, b);

    /// <summary>
    /// Set when the step's input held several keys in one frame: a key may then reach an answer
    /// button that an earlier key of the same frame uncovered, as Esc and F together on the pause.
    /// </summary>
    public bool EntradaComposta { get; set; }

    /// <summary>A new world starts on the same store: nothing about experience is known yet.</summary>
    public void NovoMundo() => acertoVisto = false;

    /// <summary>
    /// Every rule that is broken now. <paramref name="arranque"/> tells that the scene has not
    /// yet chosen its first screen, so the screen and the round are not checked; <paramref name="todas"/>
    /// reports the rules switched off as well.
    /// </summary>
    public List<Violacao> Verificar(Jogo jogo, MemorySettingsStore store, bool arranque, bool todas = false)
    {
        var v = new List<Violacao>();
        if (!arranque)
        {
            Tela(jogo, v);
            Rodada(jogo, v);
        }
        Saldos(jogo, v);
        Experiencia(jogo, v);
        Banco(jogo, v);
        Armazenamento(jogo, store, v);
        return [.. v.Where(x => todas || !Ignoradas.Keys.Any(k => x.Nome.StartsWith(k, StringComparison.Ordinal)))];
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Tela(Jogo jogo, List<Violacao> v)
    {
        var janela = jogo.Estado.janela;
        if (!Enum.IsDefined((Janela)janela))
        {
            v.Add(new("tela", "a tela atual " + N(janela) + " não é uma tela do jogo"));
            return;
        }
        var nome = ((Janela)janela).ToString();
        var (mostra, esconde) = Receitas.Da(jogo);
        foreach (var e in mostra.Where(e => !e.Active))
        {
            v.Add(new("receita/" + nome, e.Name + " devia estar à vista na tela " + nome));
        }
        foreach (var e in esconde.Where(e => e.Active))
        {
            v.Add(new("receita/" + nome, e.Name + " devia estar escondida na tela " + nome));
        }
    }

    private static void Saldos(Jogo jogo, List<Violacao> v)
    {
        var e = jogo.Estado.Jogo;
        (string, int)[] saldos =
        [
            ("moedas", e.moedas), ("diamantes", e.diamantes), ("estrelas", e.estrelas), ("estrelasRoleta", e.estrelasRoleta),
            ("medalhaOuro", e.medalhaOuro), ("medalhaPrata", e.medalhaPrata), ("medalhaBronze", e.medalhaBronze),
        ];
        foreach (var (nome, valor) in saldos.Where(s => s.Item2 < 0))
        {
            v.Add(new("saldos/" + nome, nome + " = " + N(valor)));
        }
        for (var k = 0; k < e.ultimaPontuacao.Length; k++)
        {
            if (e.ultimaPontuacao[k] < 0)
            {
                v.Add(new("saldos/ultimaPontuacao", "melhor nota do capítulo " + N(k) + " = " + N(e.ultimaPontuacao[k])));
            }
        }
        var soma = e.ultimaPontuacao.Sum() + e.estrelasRoleta;
        if (e.estrelas != soma)
        {
            v.Add(new("estrelas", "estrelas = " + N(e.estrelas) + ", mas as melhores notas somam " + N(e.ultimaPontuacao.Sum())
                + " e a roleta deu " + N(e.estrelasRoleta)));
        }
    }

    private void Experiencia(Jogo jogo, List<Violacao> v)
    {
        var janela = (Janela)jogo.Estado.janela;
        // Entering the main menu or ending a round settles the pending experience.
        acertoVisto |= janela is Janela.MENU_PRINCIPAL or Janela.SUCESSO;
        if (!acertoVisto)
        {
            return;
        }
        var sl = jogo.Cena.SistemaLevel;
        if (sl.expAtual < 0 || sl.expAtual >= sl.expNecessario || sl.expNecessario < 10)
        {
            v.Add(new("experiencia", "nível " + N(sl.level) + " com " + N(sl.expAtual) + " de " + N(sl.expNecessario)));
        }
        // The main menu was just entered, which settles: nothing may be left pending.
        if (janela == Janela.MENU_PRINCIPAL && janelaAntes != (int)Janela.MENU_PRINCIPAL && cenaAntes == jogo.Cena)
        {
            foreach (var (onde, valor) in Memoria(jogo, "expGanho", -1).Where(m => m.Valor is int p && p != 0))
            {
                v.Add(new("experiencia/pendente", onde + " = " + Mostrar(valor) + " logo depois de o menu principal acertar a experiência"));
            }
        }
    }

    private static void Banco(Jogo jogo, List<Violacao> v)
    {
        var sp = jogo.Cena.SistemaPerguntas;
        var t = (int)jogo.Estado.tema;
        if (t < 0 || t >= sp.linhaPerguntas.Length)
        {
            if (sp.repetidos.Count > 0)
            {
                v.Add(new("banco/capitulo", "o sorteio tem perguntas do capítulo " + N(t) + ", que o banco não tem"));
            }
            return;
        }
        var n = sp.linhaPerguntas[t].pergunta.Count;
        // A round left through the pause keeps its draw until the next round starts: it is
        // checked against the chapter while a window of the round can still play it.
        var j = jogo.Cena.Janelas;
        var emJogo = j.janelaPergunta.Active || j.janelaRespostaErrada.Active || j.janelaPause.Active;
        foreach (var k in sp.repetidos.Where(k => emJogo && (k < 0 || k >= n)))
        {
            v.Add(new("banco/indice", "o sorteio do capítulo " + N(t) + " tem a pergunta " + N(k) + " de " + N(n)));
        }
        if (sp.repetidos.Distinct().Count() != sp.repetidos.Count)
        {
            v.Add(new("banco/repetida", "o sorteio do capítulo " + N(t) + " tem uma pergunta duas vezes"));
        }
        for (var c = 0; c < sp.totalPerguntasLiberadas.Length; c++)
        {
            var total = c < sp.linhaPerguntas.Length ? sp.linhaPerguntas[c].pergunta.Count : 0;
            if (sp.totalPerguntasLiberadas[c] > total || sp.totalPerguntasLiberadas[c] < 0)
            {
                v.Add(new("banco/liberadas", "o capítulo " + N(c) + " libera " + N(sp.totalPerguntasLiberadas[c]) + " de " + N(total) + " perguntas"));
            }
        }
    }

    private void Rodada(Jogo jogo, List<Violacao> v)
    {
        var g = jogo.Estado;
        var c = jogo.Cena;
        var sp = c.SistemaPerguntas;
        var e = g.Jogo;
        if (cenaAntes == c && !respostaAlcancavel && !EntradaComposta && e.respostasCertasProvisoria + e.respostasErradasProvisoria > respostasAntes)
        {
            v.Add(new("rodada/atalho", "uma resposta foi julgada sem que um botão de resposta estivesse ao alcance do jogador"));
        }
        var maos = c.Agenda.CountRunning("ContagemLiberaMaos");
        if (maos > 1)
        {
            v.Add(new("rodada/maos", N(maos) + " pausas de mãos correm ao mesmo tempo: a de uma pergunta anterior solta os botões da atual"));
        }
        if (c.Janelas.janelaPergunta.Active && c.Janelas.janelaPerguntaVersus.Active)
        {
            v.Add(new("rodada/telas", "a pergunta da rodada e a do duelo estão à vista ao mesmo tempo"));
        }
        var ea = c.ExplicacaoAcerto;
        var cartao = c.Vista.Raiz.Find("respostaCertaCartao");
        if (cartao is not null && c.Janelas.janelaPergunta.ActiveInTree && cartao.ActiveInTree != ea.Mostrando)
        {
            v.Add(new("rodada/cartao/vista", ea.Mostrando ? "o cartão da resposta certa devia estar sobre a pergunta" : "o cartão da resposta certa ficou à vista depois de ir embora"));
        }
        // Under the card the next statement's time has not started: its bar stands full.
        if (ea.Mostrando && g.janela == (int)Janela.PERGUNTA && !c.RitmoTempo.SemBarra && Math.Abs(g.tempo * c.BarraTempo.x - 1f) > 1e-4f)
        {
            v.Add(new("rodada/cartao/tempo", "o tempo da afirmação seguinte corre sob o cartão da resposta certa: "
                + g.tempo.ToString(CultureInfo.InvariantCulture) + " s"));
        }
        if (g.janela != (int)Janela.PERGUNTA || g.perguntasRestantes <= 0)
        {
            return;
        }
        if (sp.repetidos.Count != g.perguntasRestantes || sp.randProv < 0 || sp.randProv >= sp.repetidos.Count)
        {
            v.Add(new("rodada/sorteio", "a pergunta à vista diz que restam " + N(g.perguntasRestantes) + ", o sorteio tem "
                + N(sp.repetidos.Count) + " e a pergunta sorteada é a " + N(sp.randProv)));
            return;
        }
        if (!c.Roteador.Reachable(c.ConstrutorJogo.btnVerdadeiro) || !c.Roteador.Reachable(c.ConstrutorJogo.btnFalso))
        {
            // A tester's copy has keys that open windows anywhere; their faults are kept apart.
            v.Add(new("rodada/coberta" + (jogo.Ambiente.Desenvolvedor ? "/desenvolvedor" : ""),
                "a pergunta corre coberta: um clique no centro do botão de resposta vai a " + Topo(c, c.ConstrutorJogo.btnVerdadeiro)));
        }
        var t = (int)g.tema;
        // A drawn index past the chapter is reported by the check of the bank.
        var perguntas = t >= 0 && t < sp.linhaPerguntas.Length ? sp.linhaPerguntas[t].pergunta : [];
        var k = sp.repetidos[sp.randProv];
        if (k >= 0 && k < perguntas.Count && sp.labelPergunta.Text != perguntas[k])
        {
            v.Add(new("rodada/enunciado", "o enunciado à vista não é o que a resposta vai julgar"));
        }
        // A chapter round runs on the answer time its profile chose, up to twice the normal one.
        var maximo = (sp.tempoCadaPergunta + sp.tempoPerguntaExtraBonus) * c.RitmoTempo.Fator;
        if (!(g.tempo >= 0 && g.tempo <= maximo + 1e-3f))
        {
            v.Add(new("rodada/tempo", "a barra de tempo marca " + g.tempo.ToString(CultureInfo.InvariantCulture) + " s"));
        }
    }

    /// <summary>What a click at the centre of <paramref name="e"/> reaches: the topmost element there that takes clicks.</summary>
    private static string Topo(Cena c, Element e)
    {
        var (x, y) = e.WorldPosition;
        x += e.Width / 2;
        y += e.Height / 2;
        var topo = c.Vista.Raiz.DrawOrder().LastOrDefault(d => d.ActiveInTree && (d is Button or TextInput or Slider || d.BlocksInput) && d.Contains(x, y));
        return topo?.Name ?? "nada";
    }

    // ---------------------------------------------------------------- the store

    /// <summary>Every key the table forms, with its chapter or card index and its profile (-1 when it has none).</summary>
    private static IEnumerable<(string Chave, int Indice, int Perfil)> Formadas(ChaveArmazenada r)
    {
        int[] indices = r.Indices == 0 ? [-1] : [.. Enumerable.Range(0, r.Indices)];
        int[] perfis = r.PorJogador ? [.. Enumerable.Range(0, Chaves.Jogadores)] : [-1];
        foreach (var p in perfis)
        {
            foreach (var i in indices)
            {
                var chave = (i, p) switch
                {
                    (-1, -1) => r.Base,
                    (_, -1) => Chaves.Indexada(r.Base, i),
                    (-1, _) => Chaves.DoJogador(r.Base, p),
                    _ => Chaves.DoJogador(r.Base, i, p),
                };
                yield return (chave, i, p);
            }
        }
    }

    private void Armazenamento(Jogo jogo, MemorySettingsStore store, List<Violacao> v)
    {
        foreach (var chave in store.Values.Keys.Where(k => Chaves.Linha(k) is null))
        {
            v.Add(new("armazenamento/chave", "a chave \"" + chave + "\" não está na tabela de chaves"));
        }
        var ativo = jogo.Estado.idJogador;
        var outros = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var r in Chaves.Tabela.Values)
        {
            foreach (var (chave, indice, perfil) in Formadas(r))
            {
                if (!store.Values.TryGetValue(chave, out var guardado))
                {
                    continue;
                }
                if (!Tipo(r, guardado, chave, v))
                {
                    continue;
                }
                if (perfil >= 0 && perfil != ativo)
                {
                    outros[chave] = guardado;
                    // Another profile's values change only while it is the one playing.
                    if (perfilAnterior == ativo && outrosPerfis.TryGetValue(chave, out var antes) && !Equals(antes, guardado))
                    {
                        v.Add(new("perfis/" + r.Base, "\"" + chave + "\" mudou de " + antes + " para " + guardado
                            + " enquanto o perfil " + N(ativo) + " jogava"));
                    }
                    continue;
                }
                Comparar(jogo, r, chave, indice, guardado, v);
            }
        }
        outrosPerfis = outros;
        perfilAnterior = ativo;
    }

    /// <summary>The stored value has the key's kind and a value the next load will use.</summary>
    private static bool Tipo(ChaveArmazenada r, object guardado, string chave, List<Violacao> v)
    {
        var aceito = (r.Tipo, guardado) switch
        {
            (TipoChave.Inteiro, int i) => r.Aceita(i),
            (TipoChave.Real, float f) => r.Aceita(f),
            (TipoChave.Texto, string) => true,
            _ => (bool?)null,
        };
        if (aceito is null)
        {
            v.Add(new("armazenamento/tipo", "\"" + chave + "\" guarda " + guardado.GetType().Name + " numa chave do tipo " + r.Tipo));
            return false;
        }
        if (aceito == false)
        {
            v.Add(new("armazenamento/intervalo", "\"" + chave + "\" guarda " + Convert.ToString(guardado, CultureInfo.InvariantCulture)
                + ", que a próxima carga troca pelo padrão"));
        }
        return true;
    }

    private void Comparar(Jogo jogo, ChaveArmazenada r, string chave, int indice, object guardado, List<Violacao> v)
    {
        if (SemCopia.ContainsKey(r.Base))
        {
            return;
        }
        var esperado = r.Base switch
        {
            // The game plays what this bank has; the store keeps an allowance of a larger one.
            Chaves.TotalPerguntasLiberadas => Math.Min((int)guardado, jogo.Cena.SistemaPerguntas.Contagem(indice)),
            // A stored name is shown cleaned and cut to the field's length.
            Chaves.NomeJogador => SelecionarJogador.NomeValido((string)guardado),
            _ => guardado,
        };
        var achou = false;
        foreach (var (onde, valor) in Memoria(jogo, r.Base, indice))
        {
            achou = true;
            if (!Equals(Normalizar(valor), esperado))
            {
                var lido = Equals(esperado, guardado) ? "" : " (que a carga lê como " + Mostrar(esperado) + ")";
                v.Add(new("armazenamento/" + r.Base, "\"" + chave + "\" guarda " + Mostrar(guardado) + lido + ", mas " + onde + " tem "
                    + Mostrar(valor)));
            }
        }
        if (!achou)
        {
            NaoConferidas.Add(r.Base);
        }
    }

    private static string Mostrar(object? o) => o switch
    {
        null => "nada",
        string s => "\"" + Entradas.Resumo(s) + "\"",
        _ => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "?",
    };

    private static object? Normalizar(object? valor) => valor switch
    {
        bool b => b ? 1 : 0,
        Enum e => Convert.ToInt32(e, CultureInfo.InvariantCulture),
        _ => valor,
    };

    /// <summary>
    /// The values the game holds in memory under the key's base name: in the game-state
    /// records and in the scene's main components, a field or property of that name (indexed
    /// by the key's index when it holds a table).
    /// </summary>
    private IEnumerable<(string Onde, object? Valor)> Memoria(Jogo jogo, string nome, int indice)
    {
        var donos = new List<object> { jogo.Estado.Jogo, jogo.Estado };
        donos.AddRange(PropriedadesCena.Select(p => p.GetValue(jogo.Cena)).OfType<Component>().Distinct());
        foreach (var dono in donos)
        {
            var tipo = dono.GetType();
            if (!membros.TryGetValue((tipo, nome), out var m))
            {
                // A value the player sets with a slider is held by the slider ("sliderVolumeMusica").
                m = (MemberInfo?)tipo.GetField(nome, BindingFlags.Public | BindingFlags.Instance)
                    ?? (MemberInfo?)tipo.GetProperty(nome, BindingFlags.Public | BindingFlags.Instance)
                    ?? tipo.GetField("slider" + char.ToUpperInvariant(nome[0]) + nome[1..], BindingFlags.Public | BindingFlags.Instance);
                membros[(tipo, nome)] = m;
            }
            var valor = m switch
            {
                FieldInfo f when f.FieldType == typeof(Slider) => (f.GetValue(dono) as Slider)?.Value,
                FieldInfo f => f.GetValue(dono),
                PropertyInfo p when p.GetIndexParameters().Length == 0 => p.GetValue(dono),
                _ => null,
            };
            if (m is null)
            {
                continue;
            }
            var onde = tipo.Name + "." + nome;
            if (indice < 0)
            {
                yield return (onde, valor);
            }
            else if (valor is IList lista && valor is not string)
            {
                yield return (onde + "[" + N(indice) + "]", indice < lista.Count ? lista[indice] : null);
            }
        }
    }
}
