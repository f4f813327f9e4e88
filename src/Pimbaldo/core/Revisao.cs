using System.Globalization;
using System.Text;
using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>A statement of the bank, by chapter and index.</summary>
public readonly record struct Afirmacao(int Capitulo, int Indice);

/// <summary>
/// The statements each profile answered wrong, kept until it answers them right, and the
/// review round that plays them again: no time bar, and nothing of the round touches stars,
/// coins, experience or the answer totals.
/// </summary>
public sealed class Revisao(Jogo jogo) : Component
{
    /// <summary>The most statements a chapter's list holds when read back; more than any chapter has.</summary>
    public const int MaximoPorCapitulo = 1000;

    private readonly List<Afirmacao> fila = [];

    /// <summary>Raised for every answer of a chapter round or a match, after it was judged.</summary>
    public event Action<Afirmacao, bool>? Respondeu;

    private Save Save => jogo.Cena.Save;
    private int Id => jogo.Estado.idJogador;
    private string Chave(int capitulo) => Chaves.DoJogador(Chaves.Revisao, capitulo, Id);

    /// <summary>Called by the question cycle for every answer judged.</summary>
    public void Respondida(int capitulo, int indice, bool certa)
    {
        Marcar(new Afirmacao(capitulo, indice), certa);
        Respondeu?.Invoke(new Afirmacao(capitulo, indice), certa);
    }

    /// <summary>A wrong answer puts the statement on the active profile's list; a right one takes it off.</summary>
    private void Marcar(Afirmacao a, bool certa)
    {
        if (a.Capitulo < 0 || a.Capitulo >= Capitulos.Total || a.Indice < 0 || a.Indice >= MaximoPorCapitulo)
        {
            return;
        }
        var lista = Ler(a.Capitulo);
        var mudou = certa ? lista.Remove(a.Indice) : lista.Add(a.Indice);
        if (mudou)
        {
            Save.SalvarString(Chave(a.Capitulo), Escrever(lista));
        }
    }

    /// <summary>The indices stored for a chapter; whatever is not a small decimal index is left out.</summary>
    private SortedSet<int> Ler(int capitulo) => LerIndices(Save.CarregarString(Chave(capitulo), ""));

    /// <summary>A stored list of statement indices; whatever is not a small decimal index is left out.</summary>
    internal static SortedSet<int> LerIndices(string texto, int maximo = MaximoPorCapitulo)
    {
        var lista = new SortedSet<int>();
        foreach (var parte in texto.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lista.Count >= maximo)
            {
                break;
            }
            if (int.TryParse(parte, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k < maximo)
            {
                lista.Add(k);
            }
        }
        return lista;
    }

    internal static string Escrever(SortedSet<int> lista)
    {
        var sb = new StringBuilder();
        foreach (var k in lista)
        {
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }
            sb.Append(k.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The active profile's statements to review that this bank has, by chapter and index.</summary>
    public List<Afirmacao> Lista()
    {
        var banco = jogo.Cena.SistemaPerguntas.linhaPerguntas;
        var todas = new List<Afirmacao>();
        for (var t = 0; t < Math.Min(banco.Length, Capitulos.Total); t++)
        {
            var n = banco[t].pergunta.Count;
            todas.AddRange(Ler(t).Where(k => k < n).Select(k => new Afirmacao(t, k)));
        }
        return todas;
    }

    public BaseTemas Capitulo(Afirmacao a) => jogo.Cena.SistemaPerguntas.linhaPerguntas[a.Capitulo];

    public string Enunciado(Afirmacao a) => Capitulo(a).pergunta[a.Indice];

    public string Explicacao(Afirmacao a) => Capitulo(a).resposta[a.Indice];

    public bool Verdadeira(Afirmacao a) => Capitulo(a).respostaCorreta[a.Indice];

    // ---------------------------------------------------------------- the review round

    /// <summary>Whether a review round is being played.</summary>
    public bool EmRodada { get; private set; }

    /// <summary>The statement on show, or null before the first and after the last.</summary>
    public Afirmacao? Atual => EmRodada && Posicao < fila.Count ? fila[Posicao] : null;

    /// <summary>Position of the statement on show in the round, from 0.</summary>
    public int Posicao { get; private set; }

    public int Total => fila.Count;

    public int Acertos { get; private set; }

    /// <summary>The verdict on the statement on show, null until it is answered.</summary>
    public bool? Julgada { get; private set; }

    /// <summary>Starts a round of every statement on the list; tells whether there was any.</summary>
    public bool IniciarRodada()
    {
        fila.Clear();
        fila.AddRange(Lista());
        Posicao = 0;
        Acertos = 0;
        Julgada = null;
        EmRodada = fila.Count > 0;
        return EmRodada;
    }

    /// <summary>Judges the answer to the statement on show; a right one takes it off the list.</summary>
    public void Responder(bool verdadeiro)
    {
        if (Atual is not { } a || Julgada is not null)
        {
            return;
        }
        var certa = verdadeiro == Verdadeira(a);
        Julgada = certa;
        if (certa)
        {
            Acertos++;
        }
        Marcar(a, certa);
        jogo.Cena.ConfigAudio.TocaSom(certa ? 1 : 2);
    }

    /// <summary>Goes on to the next statement once the one on show has been answered.</summary>
    public void Proxima()
    {
        if (Julgada is null)
        {
            return;
        }
        Julgada = null;
        Posicao++;
    }

    /// <summary>Whether the round has been played to its end.</summary>
    public bool Terminou => EmRodada && Posicao >= fila.Count;

    public void EncerrarRodada()
    {
        EmRodada = false;
        fila.Clear();
        Julgada = null;
    }
}
