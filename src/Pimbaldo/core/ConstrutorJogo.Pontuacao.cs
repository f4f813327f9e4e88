using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>The scoring of a round: lifetime totals, best scores, coins, stars and medals.</summary>
public sealed partial class ConstrutorJogo
{
    public List<Label> labelNota = [];

    public void AtribuirPontos(int x)
    {
        var save = jogo.Cena.Save;
        jogo.Cena.Estatisticas.AntesDePontuar(x);
        e.respostasCertas += e.respostasCertasProvisoria;
        e.respostasErradas += e.respostasErradasProvisoria;
        var certas = Chaves.DoJogador(Chaves.RespostasCertas, IdJogador);
        var erradas = Chaves.DoJogador(Chaves.RespostasErradas, IdJogador);
        save.SalvarInt(certas, save.CarregarInt(certas, 0) + e.respostasCertas);
        save.SalvarInt(erradas, save.CarregarInt(erradas, 0) + e.respostasErradas);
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
        e.moedas += MoedasPorRodada(n);
        save.SalvarInt(Chaves.DoJogador(Chaves.Moedas, IdJogador), e.moedas);
        AtualizaLabelMoedas();
        e.estrelas = e.ultimaPontuacao.Sum() + e.estrelasRoleta;
        save.SalvarInt(Chaves.DoJogador(Chaves.Estrelas, IdJogador), e.estrelas);
        jogo.Cena.Estatisticas.DepoisDePontuar(x);
    }

    /// <summary>Coins paid for a round of <paramref name="respondidas"/> answers.</summary>
    public static int MoedasPorRodada(int respondidas) => respondidas switch
    {
        <= 10 => 5,
        <= 20 => 10,
        <= 30 => 15,
        _ => 0,
    };

    public void AtualizaLabelNotas()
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
                e.medalhaOuro++;
                jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.MedalhaOuro, IdJogador), e.medalhaOuro);
                animacao.id = 11;
                break;
            case 2:
                e.medalhaPrata++;
                jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.MedalhaPrata, IdJogador), e.medalhaPrata);
                animacao.id = 12;
                break;
            case 3:
                e.medalhaBronze++;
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
