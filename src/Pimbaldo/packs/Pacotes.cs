using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Pacotes;

/// <summary>
/// Where the packs come from: the host reads them once, off the game's thread; until it is
/// done the list is null.
/// </summary>
public interface IFontePacotes
{
    IReadOnlyList<EntradaPacote>? Lidos { get; }
}

/// <summary>A list of packs known from the start: no packs, or the ones a test gives.</summary>
public sealed class PacotesFixos(IReadOnlyList<EntradaPacote> lista) : IFontePacotes
{
    public static PacotesFixos Nenhum { get; } = new([]);

    public IReadOnlyList<EntradaPacote>? Lidos { get; } = lista;
}

/// <summary>A round of a pack chapter: the chapter as the question cycle plays it and the statements it asks.</summary>
public sealed record RodadaPacote(EntradaPacote Entrada, int Capitulo, BaseTemas Questoes, IReadOnlyList<int> Indices, bool SoErros);

/// <summary>What the pack success window shows, fixed when the round ended.</summary>
public sealed record ResultadoPacote(string Titulo, int Certas, int Total, int Melhor, int Afirmacoes, bool Recorde, bool SoErros, int ErrosRestantes);

/// <summary>The packs' part of the world's state: it outlives a rebuild of the view.</summary>
public sealed class EstadoPacotes
{
    /// <summary>The pack whose chapters the packs screen shows; null for the list of packs.</summary>
    public EntradaPacote? Aberto;

    /// <summary>The pack round being played; null outside one.</summary>
    public RodadaPacote? Rodada;

    public ResultadoPacote? Resultado;

    /// <summary>Statements missed in the round not yet stored, and those answered right, by index.</summary>
    public readonly SortedSet<int> ErradasNaRodada = [], CertasNaRodada = [];
}

/// <summary>
/// The question packs of one's own: the list the host read, the round of a pack chapter played
/// through the game's own question cycle, and the best and the mistakes each profile keeps per
/// pack chapter. A pack round touches no star, coin, experience or any other stored value of
/// the game: only the pack's own keys.
/// </summary>
public sealed class Pacotes(Jogo jogo) : Component
{
    private EstadoPacotes E => jogo.Estado.Pacotes;
    private int Id => jogo.Estado.idJogador;
    private Save Save => jogo.Cena.Save;

    /// <summary>Raised for every answer of a pack round, with the explanation of the statement answered.</summary>
    public event Action<string, bool>? Respondeu;

    /// <summary>The packs, installed and from the command line; null while the host is still reading them.</summary>
    public IReadOnlyList<EntradaPacote>? Lista => jogo.Ambiente.Pacotes.Lidos;

    public bool EmRodada => E.Rodada is not null;

    public RodadaPacote? Rodada => E.Rodada;

    public static string ChaveMelhor(string id, int capitulo, int jogador) => Chaves.DoPacote(Chaves.PacoteMelhor, id, capitulo, jogador);

    public static string ChaveErros(string id, int capitulo, int jogador) => Chaves.DoPacote(Chaves.PacoteErros, id, capitulo, jogador);

    /// <summary>The active profile's most right answers in a whole round of the chapter.</summary>
    public int Melhor(EntradaPacote p, int capitulo) =>
        Math.Min(Save.CarregarInt(ChaveMelhor(p.Id, capitulo, Id), 0), Tamanho(p, capitulo));

    /// <summary>The statements of the chapter the active profile missed and has not yet answered right.</summary>
    public SortedSet<int> Erros(EntradaPacote p, int capitulo) =>
        Revisao.LerIndices(Save.CarregarString(ChaveErros(p.Id, capitulo, Id), ""), Tamanho(p, capitulo));

    private static int Tamanho(EntradaPacote p, int capitulo) =>
        p.Pacote is { } pacote && capitulo >= 0 && capitulo < pacote.Capitulos.Count ? pacote.Capitulos[capitulo].Afirmacoes.Count : 0;

    /// <summary>Shows a pack's chapters on the packs screen (null: back to the list).</summary>
    public void Abrir(EntradaPacote? p) => E.Aberto = p?.Pacote is null ? null : p;

    /// <summary>
    /// Makes a chapter of a pack the next round: all its statements, or only those the profile
    /// missed. False when there is nothing to play.
    /// </summary>
    public bool Preparar(EntradaPacote p, int capitulo, bool soErros)
    {
        if (p.Pacote is not { } pacote || capitulo < 0 || capitulo >= pacote.Capitulos.Count)
        {
            return false;
        }
        var cap = pacote.Capitulos[capitulo];
        IReadOnlyList<int> indices = soErros ? [.. Erros(p, capitulo)] : [.. Enumerable.Range(0, cap.Afirmacoes.Count)];
        if (indices.Count == 0)
        {
            return false;
        }
        E.Aberto = p;
        E.Rodada = new RodadaPacote(p, capitulo, cap.ComoCapitulo(comVeredito: true), indices, soErros);
        E.Resultado = null;
        E.ErradasNaRodada.Clear();
        E.CertasNaRodada.Clear();
        // A pack chapter is always played alone.
        jogo.Cena.ConstrutorJogo.IrModo((int)MODO.LIVRE);
        return true;
    }

    /// <summary>Plays the same round again from its first question: a review takes the mistakes as they are now.</summary>
    public bool Recomecar() => E.Rodada is { } r && Preparar(r.Entrada, r.Capitulo, r.SoErros);

    /// <summary>Called by the question cycle for every answer of a pack round.</summary>
    public void Respondida(int indice, bool certa)
    {
        if (E.Rodada is not { } r)
        {
            return;
        }
        (certa ? E.CertasNaRodada : E.ErradasNaRodada).Add(indice);
        (certa ? E.ErradasNaRodada : E.CertasNaRodada).Remove(indice);
        Respondeu?.Invoke(r.Questoes.resposta[indice], certa);
    }

    /// <summary>
    /// The end of a pack round, when its last statement was answered: the best and the mistakes
    /// are written in one batch, the success window shows the round, and nothing else changes.
    /// </summary>
    public void Terminar()
    {
        if (E.Rodada is not { } r)
        {
            return;
        }
        var c = jogo.Cena;
        var certas = E.CertasNaRodada.Count;
        var melhorAntes = Melhor(r.Entrada, r.Capitulo);
        var recorde = !r.SoErros && certas > melhorAntes;
        int restantes = 0;
        Gravar(r, recorde ? certas : null, erros => restantes = erros);
        E.Resultado = new ResultadoPacote(r.Questoes.titulo, certas, r.Indices.Count, r.SoErros ? melhorAntes : Math.Max(certas, melhorAntes),
            r.Questoes.pergunta.Count, recorde, r.SoErros, restantes);
        // The round's provisional figures belong to the chapters of the game: nothing of them is kept.
        c.ConstrutorJogo.ResetarEstrelasProvisorias();
        c.ConstrutorJogo.ResetarRespostasRank();
        c.Janelas.IrJanela((int)Janela.SUCESSO);
        c.ConfigAudio.TocaSom(0);
        c.ConfigAudio.TocaMusica(0);
    }

    /// <summary>
    /// Writes what the round changed, in one batch: the new best when there is one, and the
    /// chapter's mistakes with this round's answers applied.
    /// </summary>
    private void Gravar(RodadaPacote r, int? melhor, Action<int>? erros = null)
    {
        var lista = Erros(r.Entrada, r.Capitulo);
        var mudou = false;
        foreach (var k in E.ErradasNaRodada)
        {
            mudou |= lista.Add(k);
        }
        foreach (var k in E.CertasNaRodada)
        {
            mudou |= lista.Remove(k);
        }
        E.ErradasNaRodada.Clear();
        E.CertasNaRodada.Clear();
        erros?.Invoke(lista.Count);
        if (!mudou && melhor is null)
        {
            return;
        }
        Save.Lote(() =>
        {
            if (melhor is { } m)
            {
                Save.SalvarInt(ChaveMelhor(r.Entrada.Id, r.Capitulo, Id), m);
            }
            if (mudou)
            {
                Save.SalvarString(ChaveErros(r.Entrada.Id, r.Capitulo, Id), Revisao.Escrever(lista));
            }
        });
    }

    private static bool DaRodada(int janela) => (Janela)janela is Janela.PERGUNTA or Janela.RESPOSTA_CERTA or Janela.RESPOSTA_ERRADA
        or Janela.PAUSE or Janela.PERDEU or Janela.SUCESSO;

    /// <summary>
    /// The screen switch asks here where a change of screen leads: during a pack round the way
    /// back to the chapters leads to the pack's chapters instead. A time-out keeps the round's
    /// mistakes, and leaving the round's screens ends it.
    /// </summary>
    public int Destino(int janela)
    {
        if (E.Rodada is not { } r)
        {
            return janela;
        }
        if (janela == (int)Janela.MENU_TEMAS)
        {
            janela = (int)Janela.PACOTES;
        }
        if (janela == (int)Janela.PERDEU || !DaRodada(janela))
        {
            Gravar(r, null);
        }
        if (!DaRodada(janela))
        {
            E.Rodada = null;
        }
        return janela;
    }
}
