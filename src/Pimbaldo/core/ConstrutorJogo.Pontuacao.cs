using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>The scoring of a round: lifetime totals, best scores, coins, stars and medals.</summary>
public sealed partial class ConstrutorJogo
{
    public List<Label> labelNota = [];

    /// <summary>Scores the round just played in chapter <paramref name="x"/>; everything it stores lands in one batch.</summary>
    public void AtribuirPontos(int x) => jogo.Cena.Save.Lote(() => Pontuar(x));

    private void Pontuar(int x)
    {
        var save = jogo.Cena.Save;
        jogo.Cena.Estatisticas.AntesDePontuar(x);
        e.respostasCertas += e.respostasCertasProvisoria;
        e.respostasErradas += e.respostasErradasProvisoria;
        var certas = Chaves.DoJogador(Chaves.RespostasCertas, IdJogador);
        var erradas = Chaves.DoJogador(Chaves.RespostasErradas, IdJogador);
        save.SalvarInt(certas, Chaves.Somar(save.CarregarInt(certas, 0), e.respostasCertas));
        save.SalvarInt(erradas, Chaves.Somar(save.CarregarInt(erradas, 0), e.respostasErradas));
        jogo.Cena.SistemaLevel.DarPontosLevel(e.respostasCertasProvisoria, e.estrelasProvisoria);
        ResetarRespostasRank();
        if (e.estrelasProvisoria > e.ultimaPontuacao[x])
        {
            e.ultimaPontuacao[x] = e.estrelasProvisoria;
            if (e.bonusEstrela2xAtivo || e.bonusEstrela3xAtivo)
            {
                e.estrelasProvisoria = 0;
            }
            save.SalvarInt(Chaves.DoJogador(Chaves.UltimaPontuacao, x, IdJogador), e.ultimaPontuacao[x]);
            save.SalvarInt(Chaves.DoJogador(Chaves.Moedas, IdJogador), e.moedas);
        }
        var n = e.respostasCertas + e.respostasErradas;
        e.moedas = Chaves.Somar(e.moedas, MoedasPorRodada(n));
        save.SalvarInt(Chaves.DoJogador(Chaves.Moedas, IdJogador), e.moedas);
        AtualizaLabelMoedas();
        e.estrelas = TotalEstrelas();
        save.SalvarInt(Chaves.DoJogador(Chaves.Estrelas, IdJogador), e.estrelas);
        // The round used the bonuses it was played with: stored as spent with its score, so a
        // kill before the result screen clears the flags cannot play them a second time. A time
        // bonus a round without a bar could not use stays held for the next timed round.
        if (e.bonusEstrela3xAtivo || e.bonusTempoAtivo)
        {
            var espera = e.bonusTempoAtivo && jogo.Estado.rodadaSemBarra ? Chaves.BonusTempo : 0;
            save.SalvarInt(Chaves.DoJogador(Chaves.BonusGuardado, IdJogador), espera);
        }
        jogo.Cena.Estatisticas.DepoisDePontuar(x);
    }

    /// <summary>The star total: every chapter's best and the wheel's stars, within what the store holds.</summary>
    private int TotalEstrelas() => Chaves.Somar(e.ultimaPontuacao.Sum(), e.estrelasRoleta);

    /// <summary>Coins paid for a round of <paramref name="respondidas"/> answers.</summary>
    public static int MoedasPorRodada(int respondidas) => respondidas switch
    {
        <= 10 => 5,
        <= 20 => 10,
        <= 30 => 15,
        _ => 0,
    };

    public void AtualizaLabelNotas() => jogo.Cena.Save.Lote(MostrarNotas);

    private void MostrarNotas()
    {
        for (var a = 0; a < jogo.Estado.totalTemas && a < labelNota.Count; a++)
        {
            var s = e.ultimaPontuacao[a];
            var teto = a == 0 ? 90 : 60;
            if (s > 0 && s > teto)
            {
                s = teto;
                e.ultimaPontuacao[a] = teto;
                jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.UltimaPontuacao, a, IdJogador), teto);
            }
            labelNota[a].Text = N(s) + (a <= 4 ? "/60" : "/30");
        }
    }

    public void SetPodeDarMedalha(bool valor) => e.podeDarMedalha = valor;

    public void DarMedalha(byte indPremio)
    {
        if (!e.podeDarMedalha)
        {
            return;
        }
        var animacao = jogo.Cena.AnimacaoJanelas;
        switch (indPremio)
        {
            case 1:
                e.medalhaOuro = Chaves.Somar(e.medalhaOuro, 1);
                jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.MedalhaOuro, IdJogador), e.medalhaOuro);
                animacao.id = 11;
                break;
            case 2:
                e.medalhaPrata = Chaves.Somar(e.medalhaPrata, 1);
                jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.MedalhaPrata, IdJogador), e.medalhaPrata);
                animacao.id = 12;
                break;
            case 3:
                e.medalhaBronze = Chaves.Somar(e.medalhaBronze, 1);
                jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.MedalhaBronze, IdJogador), e.medalhaBronze);
                animacao.id = 13;
                break;
            default:
                return;
        }
        AtualizaLabelMedalhas();
        animacao.MostraAnimacaoPremio(true);
        e.podeDarMedalha = false;
    }

    public void ResetarEstrelasProvisorias() => e.estrelasProvisoria = 0;

    public void ResetarRespostasRank()
    {
        e.respostasCertasProvisoria = 0;
        e.respostasErradasProvisoria = 0;
    }
}
