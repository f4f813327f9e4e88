using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.Festas;

/// <summary>How a player of a party answers: a zone of the keyboard or a gamepad.</summary>
public enum TipoEntrada { Teclado, Controle }

/// <summary>
/// One player's input in a party: keyboard zone <see cref="Numero"/> (a pair of keys, true on
/// the left, false on the right) or gamepad <see cref="Numero"/> (A true, B false).
/// </summary>
public readonly record struct EntradaFesta(TipoEntrada Tipo, int Numero)
{
    /// <summary>
    /// The keyboard zones: Q/W at the top left, O/P at the top right, Z/X at the bottom left and
    /// the arrows at the bottom right, so that four people fit round one keyboard and the keys
    /// of different players lie far apart, in different rows.
    /// </summary>
    public static readonly (Key Verdadeiro, Key Falso)[] Zonas = [(Key.Q, Key.W), (Key.O, Key.P), (Key.Z, Key.X), (Key.Left, Key.Right)];

    /// <summary>Every input a player may take, keyboard zones first.</summary>
    public static readonly EntradaFesta[] Todas =
    [
        .. Enumerable.Range(0, Zonas.Length).Select(i => new EntradaFesta(TipoEntrada.Teclado, i)),
        .. Enumerable.Range(0, InputState.Controles).Select(i => new EntradaFesta(TipoEntrada.Controle, i)),
    ];

    public Key TeclaVerdadeiro => Tipo == TipoEntrada.Teclado ? Zonas[Numero].Verdadeiro : Key.PadA;
    public Key TeclaFalso => Tipo == TipoEntrada.Teclado ? Zonas[Numero].Falso : Key.PadB;
}

/// <summary>A player of the party: the name shown, the profile it plays as (none for a guest) and its input.</summary>
public sealed record JogadorFesta(string Nome, int? Perfil, EntradaFesta Entrada);

public enum FaseFesta { Preparo, Afirmacao, Revelacao, Podio }

/// <summary>A player's answer to one statement: the choice, the seconds it took and the points it made.</summary>
public sealed class RespostaFesta
{
    public bool? Escolha;
    public float Segundos;
    public int Pontos;
    public bool Certa;
}

/// <summary>A player at the podium: place (equal points share one), points, right answers and the quickest right answer.</summary>
public sealed record LugarFesta(int Lugar, int Jogador, string Nome, int Pontos, int Acertos, float? MaisRapida);

/// <summary>
/// The party of the world: its setup and the round being played, kept by the world so that a
/// rebuild of the view does not lose them.
/// </summary>
public sealed class EstadoFesta
{
    public const int MaximoJogadores = 4;

    // The setup.
    public int quantJogadores = 2;

    /// <summary>The profile each seat plays as, or -1 for a guest.</summary>
    public readonly int[] perfil = [0, -1, -1, -1];
    public readonly string[] nomeConvidado = ["", "", "", ""];
    public readonly EntradaFesta[] entrada = [.. EntradaFesta.Todas.Take(MaximoJogadores)];
    public int capitulo = -1;
    public int tamanho = 10;
    public int ritmo = RitmoTempo.Normal;

    // The party being played.
    public FaseFesta fase;
    public List<JogadorFesta> jogadores = [];
    public List<int> afirmacoes = [];
    public int posicao;
    public float tempo;
    public float restante;
    public List<RespostaFesta[]> respostas = [];
    public bool pausada;
    public List<LugarFesta> podio = [];

    /// <summary>The pad a player needs and does not have, or -1.</summary>
    public int controleFaltando = -1;
}

/// <summary>
/// A party: two to four people on one screen answering the same statements of one chapter at
/// once, each on a keyboard zone or a gamepad. Nothing of it touches stars, coins, levels,
/// bests, medals or the answer totals; the profiles that played get their answers in the
/// chapter statistics and the review list, and every party goes into the party history.
/// </summary>
public sealed class Festa(Jogo jogo) : Component
{
    /// <summary>Statements a party may have, capped at what the chapter has open.</summary>
    public static readonly int[] Tamanhos = [10, 20];

    /// <summary>Points of a right answer: the base, and the most the time left adds to it.</summary>
    public const int PontosBase = 500, PontosTempo = 500;

    /// <summary>Chapters a page of the chapter menu holds; a page past the first opens at ten levels a page.</summary>
    public const int CapitulosPorPagina = 15;

    public EstadoFesta E => jogo.Estado.Festa;

    private InputState Entrada => jogo.Entrada;

    private bool NaTela => jogo.Estado.janela == (int)Janela.FESTA;

    public override void Awake() => jogo.Cena.Roteador.LerAntes(Ler);

    // ---------------------------------------------------------------- rules that need no world

    /// <summary>The points of an answer: 500 + 500 × (time left ÷ answer time), rounded, when right; 0 otherwise.</summary>
    public static int Pontos(bool certa, float restante, float tempo)
    {
        if (!certa || !(tempo > 0) || !float.IsFinite(restante))
        {
            return 0;
        }
        var fracao = Math.Clamp(restante / tempo, 0f, 1f);
        return (int)Math.Round(PontosBase + PontosTempo * (double)fracao, MidpointRounding.AwayFromZero);
    }

    /// <summary>
    /// The podium: most points first; equal points share a place and the next place skips the
    /// shared ones (1, 1, 3); equal players keep their seat order.
    /// </summary>
    public static List<LugarFesta> Lugares(IReadOnlyList<(string Nome, int Pontos, int Acertos, float? MaisRapida)> jogadores)
    {
        var ordem = Enumerable.Range(0, jogadores.Count).OrderByDescending(i => jogadores[i].Pontos).ThenBy(i => i).ToList();
        var lugares = new List<LugarFesta>(ordem.Count);
        for (var k = 0; k < ordem.Count; k++)
        {
            var j = jogadores[ordem[k]];
            var lugar = k > 0 && j.Pontos == lugares[k - 1].Pontos ? lugares[k - 1].Lugar : k + 1;
            lugares.Add(new LugarFesta(lugar, ordem[k], j.Nome, j.Pontos, j.Acertos, j.MaisRapida));
        }
        return lugares;
    }

    /// <summary>Whether a chapter stands on a page of the chapter menu open at <paramref name="level"/>.</summary>
    public static bool PaginaAberta(int capitulo, int level)
    {
        var pagina = capitulo / CapitulosPorPagina + 1;
        return pagina == 1 || level >= pagina * 10;
    }

    // ---------------------------------------------------------------- setup

    /// <summary>The answer time of a party statement, at the pace chosen.</summary>
    public float TempoResposta => jogo.Cena.SistemaPerguntas.tempoCadaPergunta * E.ritmo switch
    {
        RitmoTempo.UmEMeio => 1.5f,
        RitmoTempo.Dobro => 2f,
        _ => 1f,
    };

    /// <summary>The level of a profile: the active one's from the game, another's from the store; a guest has none.</summary>
    private int LevelDe(int perfil)
    {
        if (perfil < 0 || perfil >= Chaves.Jogadores)
        {
            return 0;
        }
        return perfil == jogo.Estado.idJogador
            ? jogo.Estado.level
            : jogo.Cena.Save.CarregarInt(Chaves.DoJogador(Chaves.Level, perfil), 0);
    }

    /// <summary>Statements open in a chapter of the bank.</summary>
    public int Abertas(int capitulo)
    {
        var sp = jogo.Cena.SistemaPerguntas;
        if (capitulo < 0 || capitulo >= sp.linhaPerguntas.Length || capitulo >= sp.totalPerguntasLiberadas.Length)
        {
            return 0;
        }
        return Math.Clamp(sp.totalPerguntasLiberadas[capitulo], 0, sp.linhaPerguntas[capitulo].pergunta.Count);
    }

    /// <summary>The chapters open on the first player's pages that have statements open.</summary>
    public List<int> Capitulos()
    {
        var level = LevelDe(E.perfil[0]);
        var n = Math.Min(jogo.Cena.SistemaPerguntas.linhaPerguntas.Length, Core.Capitulos.Total);
        return [.. Enumerable.Range(0, n).Where(c => Abertas(c) > 0 && PaginaAberta(c, level))];
    }

    /// <summary>Statements of the party: the length chosen, capped at what the chapter has open.</summary>
    public int Quantas => Math.Min(E.tamanho, Abertas(E.capitulo));

    /// <summary>Opens the party setup with the active profile in the first seat.</summary>
    public void Abrir()
    {
        E.fase = FaseFesta.Preparo;
        E.pausada = false;
        E.controleFaltando = -1;
        if (E.jogadores.Count == 0)
        {
            E.perfil[0] = jogo.Estado.idJogador;
        }
        AjustarCapitulo();
        jogo.Cena.Janelas.IrJanela((int)Janela.FESTA);
    }

    /// <summary>Keeps the chosen chapter one of those open to the first player.</summary>
    private void AjustarCapitulo()
    {
        var caps = Capitulos();
        if (!caps.Contains(E.capitulo))
        {
            E.capitulo = caps.Count > 0 ? caps[0] : -1;
        }
    }

    public void SetQuantJogadores(int n) => E.quantJogadores = Math.Clamp(n, 2, EstadoFesta.MaximoJogadores);

    /// <summary>The seat's next (or previous) choice of who plays: the three profiles, then a guest.</summary>
    public void TrocarPerfil(int jogador, int passo)
    {
        if (jogador is < 0 or >= EstadoFesta.MaximoJogadores)
        {
            return;
        }
        // -1 (a guest), 0, 1, 2 in a ring.
        var k = (E.perfil[jogador] + 1 + passo + (Chaves.Jogadores + 1) * 4) % (Chaves.Jogadores + 1);
        E.perfil[jogador] = k - 1;
        if (jogador == 0)
        {
            AjustarCapitulo();
        }
    }

    public void TrocarEntrada(int jogador, int passo)
    {
        if (jogador is < 0 or >= EstadoFesta.MaximoJogadores)
        {
            return;
        }
        var todas = EntradaFesta.Todas;
        var i = Array.IndexOf(todas, E.entrada[jogador]);
        E.entrada[jogador] = todas[(i + passo + todas.Length * 4) % todas.Length];
    }

    public void TrocarCapitulo(int passo)
    {
        var caps = Capitulos();
        if (caps.Count == 0)
        {
            E.capitulo = -1;
            return;
        }
        var i = caps.IndexOf(E.capitulo);
        E.capitulo = caps[((i < 0 ? 0 : i + passo) % caps.Count + caps.Count) % caps.Count];
    }

    public void SetTamanho(int tamanho)
    {
        if (Tamanhos.Contains(tamanho))
        {
            E.tamanho = tamanho;
        }
    }

    public void SetRitmo(int ritmo)
    {
        if (ritmo is RitmoTempo.Normal or RitmoTempo.UmEMeio or RitmoTempo.Dobro)
        {
            E.ritmo = ritmo;
        }
    }

    /// <summary>The name a seat plays under: its profile's, or the guest's typed name made valid.</summary>
    public string NomeDe(int jogador)
    {
        var p = E.perfil[jogador];
        if (p >= 0)
        {
            var nome = jogo.Estado.NomeJogador[p];
            return nome.Length > 0 ? nome : SelecionarJogador.NomePadrao(p);
        }
        var convidado = SelecionarJogador.NomeValido(E.nomeConvidado[jogador]).Trim();
        return convidado.Length > 0 ? convidado : TextosFesta.ConvidadoPadrao(jogador);
    }

    /// <summary>What keeps the party from starting, in the player's words; null when it can start.</summary>
    public string? Impedimento()
    {
        var n = E.quantJogadores;
        if (E.capitulo < 0 || Quantas == 0)
        {
            return TextosFesta.SemCapitulo;
        }
        for (var i = 0; i < n; i++)
        {
            for (var k = 0; k < i; k++)
            {
                if (E.perfil[i] >= 0 && E.perfil[i] == E.perfil[k])
                {
                    return TextosFesta.PerfilRepetido(NomeDe(i));
                }
                if (E.entrada[i] == E.entrada[k])
                {
                    return TextosFesta.EntradaRepetida(TextosFesta.Entrada(E.entrada[i]));
                }
            }
            if (E.entrada[i].Tipo == TipoEntrada.Controle && !Entrada.ControleLigado(E.entrada[i].Numero))
            {
                return TextosFesta.ControleDesligado(E.entrada[i].Numero);
            }
        }
        return null;
    }

    /// <summary>Starts the party as set up: the players take their seats and the statements are drawn.</summary>
    public bool Comecar()
    {
        if (Impedimento() is not null)
        {
            jogo.Cena.ConfigAudio.TocaSom(6);
            return false;
        }
        E.jogadores = [.. Enumerable.Range(0, E.quantJogadores).Select(i =>
            new JogadorFesta(NomeDe(i), E.perfil[i] >= 0 ? E.perfil[i] : null, E.entrada[i]))];
        var abertas = Enumerable.Range(0, Abertas(E.capitulo)).ToList();
        E.afirmacoes = [];
        for (var k = 0; k < Quantas; k++)
        {
            var i = jogo.Random.Range(0, abertas.Count);
            E.afirmacoes.Add(abertas[i]);
            abertas.RemoveAt(i);
        }
        E.respostas = [];
        E.podio = [];
        E.posicao = -1;
        E.pausada = false;
        E.controleFaltando = -1;
        ProximaAfirmacao();
        return true;
    }

    /// <summary>The same players, chapter, length and pace again, with a fresh draw of statements.</summary>
    public void JogarNovamente()
    {
        if (!Comecar())
        {
            E.fase = FaseFesta.Preparo;
        }
    }

    /// <summary>Leaves the party for the main menu.</summary>
    public void Sair()
    {
        E.fase = FaseFesta.Preparo;
        E.pausada = false;
        E.controleFaltando = -1;
        jogo.Cena.Janelas.IrJanela((int)Janela.MENU_PRINCIPAL);
    }

    // ---------------------------------------------------------------- play

    public BaseTemas Capitulo => jogo.Cena.SistemaPerguntas.linhaPerguntas[E.capitulo];

    /// <summary>The index in its chapter of the statement on show.</summary>
    public int Atual => E.afirmacoes[E.posicao];

    public string Enunciado => Capitulo.pergunta[Atual];

    public string Explicacao => Capitulo.resposta[Atual];

    public bool Verdadeira => Capitulo.respostaCorreta[Atual];

    /// <summary>The answers to the statement on show, one per player.</summary>
    public RespostaFesta[] RespostasAtuais => E.respostas[E.posicao];

    /// <summary>A statement can be answered: on show, its time running, nothing paused.</summary>
    public bool AoVivo => NaTela && E.fase == FaseFesta.Afirmacao && !E.pausada && E.controleFaltando < 0;

    private void ProximaAfirmacao()
    {
        E.posicao++;
        if (E.posicao >= E.afirmacoes.Count)
        {
            Terminar();
            return;
        }
        E.respostas.Add([.. E.jogadores.Select(_ => new RespostaFesta())]);
        E.tempo = TempoResposta;
        E.restante = E.tempo;
        E.fase = FaseFesta.Afirmacao;
        jogo.Cena.Janelas.IrJanela((int)Janela.FESTA);
    }

    /// <summary>
    /// The players' keys and pads of this frame, read before any shortcut while a statement is
    /// live: each player's first press is its answer, given the time left in this frame, so
    /// presses of one frame score the same. A second press, or the other key, changes nothing.
    /// </summary>
    private void Ler()
    {
        if (!AoVivo)
        {
            return;
        }
        var respostas = RespostasAtuais;
        // In the order the host reported them, so that a player pressing both keys keeps the first.
        foreach (var tecla in Entrada.Pressed.ToArray())
        {
            for (var j = 0; j < E.jogadores.Count; j++)
            {
                var en = E.jogadores[j].Entrada;
                if (en.Tipo == TipoEntrada.Teclado && (tecla == en.TeclaVerdadeiro || tecla == en.TeclaFalso))
                {
                    Entrada.Consume(tecla);
                    Responder(respostas[j], tecla == en.TeclaVerdadeiro);
                }
            }
        }
        foreach (var (pad, tecla) in Entrada.PadPressed.ToArray())
        {
            for (var j = 0; j < E.jogadores.Count; j++)
            {
                var en = E.jogadores[j].Entrada;
                if (en.Tipo == TipoEntrada.Controle && en.Numero == pad && tecla is Key.PadA or Key.PadB)
                {
                    Entrada.ConsumePad(pad, tecla);
                    Responder(respostas[j], tecla == Key.PadA);
                }
            }
        }
        if (respostas.All(r => r.Escolha is not null))
        {
            Revelar();
        }
    }

    private void Responder(RespostaFesta r, bool verdadeiro)
    {
        if (r.Escolha is not null)
        {
            return;
        }
        r.Escolha = verdadeiro;
        r.Segundos = E.tempo - E.restante;
        r.Certa = verdadeiro == Verdadeira;
        r.Pontos = Pontos(r.Certa, E.restante, E.tempo);
    }

    public override void Update()
    {
        if (!NaTela || E.fase is FaseFesta.Preparo or FaseFesta.Podio)
        {
            return;
        }
        VerificarControles();
        if (!AoVivo)
        {
            return;
        }
        E.restante = Math.Max(0f, E.restante - jogo.Relogio.DeltaTime);
        if (E.restante <= 0f)
        {
            Revelar();
        }
    }

    /// <summary>A player's pad unplugged mid-party pauses everyone until it is back.</summary>
    private void VerificarControles()
    {
        E.controleFaltando = -1;
        foreach (var j in E.jogadores)
        {
            if (j.Entrada.Tipo == TipoEntrada.Controle && !Entrada.ControleLigado(j.Entrada.Numero))
            {
                E.controleFaltando = j.Entrada.Numero;
                E.pausada = true;
                return;
            }
        }
    }

    /// <summary>The right answer, each player's choice and points; the scoreboard follows.</summary>
    private void Revelar()
    {
        if (E.fase != FaseFesta.Afirmacao)
        {
            return;
        }
        E.fase = FaseFesta.Revelacao;
        jogo.Cena.ConfigAudio.TocaSom(RespostasAtuais.Any(r => r.Certa) ? 1 : 2);
    }

    /// <summary>Enter or any player's A on the reveal: the next statement, or the podium after the last.</summary>
    public void Continuar()
    {
        if (E.fase == FaseFesta.Revelacao && !E.pausada)
        {
            ProximaAfirmacao();
        }
    }

    /// <summary>Esc, Start or the pause button: everyone's time stops.</summary>
    public void Pausar()
    {
        if (NaTela && E.fase is FaseFesta.Afirmacao or FaseFesta.Revelacao)
        {
            E.pausada = true;
        }
    }

    /// <summary>Back to the party, once every player's pad is plugged in.</summary>
    public void Retomar()
    {
        VerificarControles();
        if (E.controleFaltando < 0)
        {
            E.pausada = false;
        }
    }

    /// <summary>The window lost the focus: a party under way pauses.</summary>
    public void PerdeuFoco() => Pausar();

    /// <summary>A player's points so far.</summary>
    public int Total(int jogador) => E.respostas.Sum(r => jogador < r.Length ? r[jogador].Pontos : 0);

    /// <summary>
    /// A player's points as the scoreboard may show them: while a statement is live, without
    /// its answer, which would give away whether it was right.
    /// </summary>
    public int Placar(int jogador) => Total(jogador)
        - (E.fase == FaseFesta.Afirmacao && E.posicao >= 0 && E.posicao < E.respostas.Count && jogador < RespostasAtuais.Length
            ? RespostasAtuais[jogador].Pontos
            : 0);

    private void Terminar()
    {
        E.fase = FaseFesta.Podio;
        E.posicao = E.afirmacoes.Count - 1;
        E.podio = Lugares([.. E.jogadores.Select((j, i) => (j.Nome, Total(i),
            E.respostas.Count(r => r[i].Certa),
            E.respostas.Where(r => r[i].Certa).Select(r => (float?)r[i].Segundos).Min()))]);
        Guardar();
        jogo.Cena.ConfigAudio.TocaSom(0);
        jogo.Cena.Janelas.IrJanela((int)Janela.FESTA);
    }

    /// <summary>
    /// At the podium, in one batch: the party into the history, and each profile that played its
    /// answers in the chapter statistics, the accuracy of its last rounds and its review list.
    /// </summary>
    private void Guardar()
    {
        var save = jogo.Cena.Save;
        var registro = new RegistroFesta(jogo.Ambiente.RelogioLocal.Now, E.capitulo,
            [.. E.jogadores.Select((j, i) => new PontosFesta(j.Nome, Total(i)))]);
        save.Lote(() =>
        {
            HistoricoFestas.Acrescentar(save, registro);
            for (var i = 0; i < E.jogadores.Count; i++)
            {
                if (E.jogadores[i].Perfil is { } id)
                {
                    GuardarRespostas(save, id, i);
                }
            }
        });
    }

    private void GuardarRespostas(Save save, int id, int jogador)
    {
        var c = E.capitulo;
        int certas = 0, erradas = 0;
        var revisao = Revisao.LerIndices(save.CarregarString(Chaves.DoJogador(Chaves.Revisao, c, id), ""));
        for (var k = 0; k < E.afirmacoes.Count; k++)
        {
            var r = E.respostas[k][jogador];
            if (r.Escolha is null)
            {
                continue;
            }
            if (r.Certa)
            {
                certas++;
                revisao.Remove(E.afirmacoes[k]);
            }
            else
            {
                erradas++;
                revisao.Add(E.afirmacoes[k]);
            }
        }
        if (certas + erradas == 0)
        {
            return;
        }
        Somar(save, Chaves.DoJogador(Chaves.AcertosCapitulo, c, id), certas);
        Somar(save, Chaves.DoJogador(Chaves.ErrosCapitulo, c, id), erradas);
        save.SalvarString(Chaves.DoJogador(Chaves.Revisao, c, id), Revisao.Escrever(revisao));
        if (Core.Estatisticas.Percentual(certas, erradas) is { } p)
        {
            var rodadas = save.CarregarInt(Chaves.DoJogador(Chaves.RodadasPontuadas, id), 0);
            save.SalvarInt(Chaves.DoJogador(Chaves.HistoricoAcertos, rodadas % Core.Estatisticas.RodadasNoHistorico, id), p);
            save.SalvarInt(Chaves.DoJogador(Chaves.RodadasPontuadas, id), Chaves.Somar(rodadas, 1));
        }
    }

    private static void Somar(Save save, string chave, int n)
    {
        if (n > 0)
        {
            save.SalvarInt(chave, Chaves.Somar(save.CarregarInt(chave, 0), n));
        }
    }
}
