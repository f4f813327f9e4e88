using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>
/// The class-wide value of the statistics: the summary of the last round, kept by the world
/// so that a rebuild of the view keeps the figures of the last round.
/// </summary>
public sealed class EstadoEstatisticas
{
    /// <summary>The last round scored in this world, null before the first one.</summary>
    public ResumoRodada? resumo;
}

/// <summary>What a scored round brought: its answers, stars, coins and experience, and the chapter's best before it.</summary>
public sealed record ResumoRodada(
    int Capitulo,
    int Certas,
    int Respondidas,
    int Estrelas,
    int Moedas,
    int Experiencia,
    int MelhorAntes)
{
    /// <summary>Whether the round raised the chapter's best.</summary>
    public bool Recorde => Estrelas > MelhorAntes;
}

/// <summary>A profile as the ranking shows it.</summary>
public sealed record PerfilEstatistica(
    int Id,
    string Nome,
    int Estrelas,
    int Level,
    int Ouro,
    int Prata,
    int Bronze,
    int Certas,
    int Erradas,
    float Segundos)
{
    public int Respostas => (int)Math.Min(int.MaxValue, (long)Certas + Erradas);

    /// <summary>Right answers in percent, rounded; null for a profile that has answered nothing.</summary>
    public int? Precisao => Estatisticas.Percentual(Certas, Erradas);

    public int Minutos => (int)(Segundos / 60f);
}

/// <summary>A place of the ranking: equal stars share a place, and the next place skips the shared ones.</summary>
public sealed record LinhaRanking(int Lugar, PerfilEstatistica Perfil);

/// <summary>A chapter as the active profile played it.</summary>
public sealed record CapituloEstatistica(int Capitulo, int Melhor, int Certas, int Erradas)
{
    public int? Precisao => Estatisticas.Percentual(Certas, Erradas);

    public bool Jogado => Melhor > 0 || Certas > 0 || Erradas > 0;
}

/// <summary>
/// The statistics of the three local profiles: the summary of the round just scored, the
/// answers of each chapter, the accuracy of the last rounds, the time each profile played
/// and the ranking by stars. Everything is kept in keys of its own; the game's own values
/// are only read.
/// </summary>
public sealed class Estatisticas(Jogo jogo) : Component
{
    /// <summary>How many of the last rounds the accuracy chart keeps.</summary>
    public const int RodadasNoHistorico = 10;

    /// <summary>Seconds between two additions to the profile's play time, as the game's own counter.</summary>
    public const float PeriodoTempo = 10f;

    private (int Certas, int Erradas, int Estrelas, int Moedas, int Exp, int Melhor)? antes;

    private Save Save => jogo.Cena.Save;
    private int Id => jogo.Estado.idJogador;

    public override void Awake() => jogo.Agenda.Every(PeriodoTempo, PeriodoTempo, ContarTempo);

    /// <summary>Right answers in percent of all, rounded half up; null when there are none.</summary>
    public static int? Percentual(int certas, int erradas)
    {
        var total = (long)certas + erradas;
        return total <= 0 ? null : (int)((certas * 200L + total) / (2 * total));
    }

    private void ContarTempo()
    {
        var chave = Chaves.DoJogador(Chaves.TempoJogado, Id);
        var s = Save.CarregarFloat(chave, 0f);
        Save.SalvarFloat(chave, Math.Min(Chaves.Limite, s + PeriodoTempo));
    }

    /// <summary>Called as a round's scoring begins: notes the figures the scoring is about to change.</summary>
    public void AntesDePontuar(int capitulo)
    {
        var e = jogo.Estado.Jogo;
        var melhor = capitulo >= 0 && capitulo < e.ultimaPontuacao.Length ? e.ultimaPontuacao[capitulo] : 0;
        antes = (e.respostasCertasProvisoria, e.respostasErradasProvisoria, e.estrelasProvisoria, e.moedas,
            jogo.Estado.expGanho, melhor);
    }

    /// <summary>Called when a round's scoring is done: keeps its summary and adds it to the chapter's and the profile's figures.</summary>
    public void DepoisDePontuar(int capitulo)
    {
        if (antes is not { } a)
        {
            return;
        }
        antes = null;
        var e = jogo.Estado.Jogo;
        jogo.Estado.Estatisticas.resumo = new ResumoRodada(capitulo, a.Certas, a.Certas + a.Erradas, a.Estrelas,
            e.moedas - a.Moedas, Math.Max(0, jogo.Estado.expGanho - a.Exp), a.Melhor);
        if (capitulo < 0 || capitulo >= Capitulos.Total)
        {
            return;
        }
        Somar(Chaves.DoJogador(Chaves.AcertosCapitulo, capitulo, Id), a.Certas);
        Somar(Chaves.DoJogador(Chaves.ErrosCapitulo, capitulo, Id), a.Erradas);
        if (Percentual(a.Certas, a.Erradas) is { } p)
        {
            var rodadas = Save.CarregarInt(Chaves.DoJogador(Chaves.RodadasPontuadas, Id), 0);
            Save.SalvarInt(Chaves.DoJogador(Chaves.HistoricoAcertos, rodadas % RodadasNoHistorico, Id), p);
            Save.SalvarInt(Chaves.DoJogador(Chaves.RodadasPontuadas, Id), Math.Min(Chaves.Limite, rodadas + 1));
        }
    }

    /// <summary>
    /// Called as the doubling video doubles the round's stars: the summary on the success
    /// window counts the <paramref name="acrescimo"/> stars it added.
    /// </summary>
    public void Dobrou(int acrescimo)
    {
        var r = jogo.Estado.Estatisticas.resumo;
        if (r is not null && acrescimo > 0 && jogo.Estado.janela == (int)Screens.Janela.SUCESSO)
        {
            jogo.Estado.Estatisticas.resumo = r with { Estrelas = r.Estrelas + acrescimo };
        }
    }

    private void Somar(string chave, int n)
    {
        if (n > 0)
        {
            Save.SalvarInt(chave, (int)Math.Min(Chaves.Limite, (long)Save.CarregarInt(chave, 0) + n));
        }
    }

    /// <summary>The accuracy of the active profile's last scored rounds, oldest first.</summary>
    public List<int> Historico()
    {
        var rodadas = Save.CarregarInt(Chaves.DoJogador(Chaves.RodadasPontuadas, Id), 0);
        var n = Math.Min(rodadas, RodadasNoHistorico);
        var lista = new List<int>(n);
        for (var i = n - 1; i >= 0; i--)
        {
            var slot = (rodadas - 1 - i) % RodadasNoHistorico;
            var p = Save.CarregarInt(Chaves.DoJogador(Chaves.HistoricoAcertos, slot, Id), -1);
            if (p >= 0)
            {
                lista.Add(p);
            }
        }
        return lista;
    }

    /// <summary>Chapter <paramref name="capitulo"/> as the active profile played it.</summary>
    public CapituloEstatistica Capitulo(int capitulo) => new(
        capitulo,
        jogo.Estado.Jogo.ultimaPontuacao[capitulo],
        Save.CarregarInt(Chaves.DoJogador(Chaves.AcertosCapitulo, capitulo, Id), 0),
        Save.CarregarInt(Chaves.DoJogador(Chaves.ErrosCapitulo, capitulo, Id), 0));

    /// <summary>The chapters of the bank the active profile has played, in chapter order.</summary>
    public List<CapituloEstatistica> CapitulosJogados() =>
        [.. Enumerable.Range(0, Math.Min(jogo.Estado.totalTemas, Capitulos.Total)).Select(Capitulo).Where(c => c.Jogado)];

    /// <summary>Profile <paramref name="id"/>: the active one from the game's values, the others from the store.</summary>
    public PerfilEstatistica Perfil(int id)
    {
        var g = jogo.Estado;
        var nome = g.NomeJogador[id].Length > 0 ? g.NomeJogador[id] : SelecionarJogador.NomePadrao(id);
        int L(string b) => Save.CarregarInt(Chaves.DoJogador(b, id), 0);
        var segundos = Save.CarregarFloat(Chaves.DoJogador(Chaves.TempoJogado, id), 0f);
        if (id == g.idJogador)
        {
            var e = g.Jogo;
            return new(id, nome, e.estrelas, g.level, e.medalhaOuro, e.medalhaPrata, e.medalhaBronze,
                L(Chaves.RespostasCertas), L(Chaves.RespostasErradas), segundos);
        }
        return new(id, nome, L(Chaves.Estrelas), L(Chaves.Level), L(Chaves.MedalhaOuro), L(Chaves.MedalhaPrata),
            L(Chaves.MedalhaBronze), L(Chaves.RespostasCertas), L(Chaves.RespostasErradas), segundos);
    }

    /// <summary>The three profiles by stars, most first; equal stars keep the profiles' order and share a place.</summary>
    public List<LinhaRanking> Ranking() => Ordenar(Enumerable.Range(0, Chaves.Jogadores).Select(Perfil));

    public static List<LinhaRanking> Ordenar(IEnumerable<PerfilEstatistica> perfis)
    {
        var ordem = perfis.OrderByDescending(p => p.Estrelas).ThenBy(p => p.Id).ToList();
        var linhas = new List<LinhaRanking>(ordem.Count);
        for (var i = 0; i < ordem.Count; i++)
        {
            var lugar = i > 0 && ordem[i].Estrelas == ordem[i - 1].Estrelas ? linhas[i - 1].Lugar : i + 1;
            linhas.Add(new LinhaRanking(lugar, ordem[i]));
        }
        return linhas;
    }
}
