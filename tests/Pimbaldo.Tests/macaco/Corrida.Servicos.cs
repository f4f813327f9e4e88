using System.Globalization;
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Macaco;

/// <summary>
/// The phone services as the monkey drives them: the two ad networks load, fail, show and
/// end their videos in any of the ways a network can; the window loses and regains focus, as
/// when a notification is opened; the notification service comes and goes; the picture the
/// game downloads arrives whole, broken or not at all.
/// </summary>
public sealed partial class Corrida
{
    private readonly Dictionary<RedeAnunciosGravada.AnuncioGravado, (int Carregamentos, int Exibicoes)> atendidos = [];
    private int exibicoesReserva;

    private RedeAnunciosGravada Principal => (RedeAnunciosGravada)Jogo.Ambiente.AnunciosPrincipal;
    private RedeReservaGravada Reserva => (RedeReservaGravada)Jogo.Ambiente.AnunciosReserva;

    /// <summary>Services are new with every world.</summary>
    private void NovosServicos()
    {
        atendidos.Clear();
        exibicoesReserva = 0;
    }

    private string Servico()
    {
        var descricao = rnd.Next(6) switch
        {
            < 3 => AnuncioPrincipal(),
            3 => AnuncioReserva(),
            4 => Foco(),
            _ => rnd.Next(2) == 0 ? Notificacoes() : Download(),
        };
        Quadro();
        return descricao;
    }

    private static string Nome(RedeAnunciosGravada.AnuncioGravado a) => a.AdUnitId.Length > 12 ? a.AdUnitId[^12..] : a.AdUnitId;

    /// <summary>
    /// A video the game put on screen covers it until it ends: the player can do nothing else
    /// meanwhile, so the monkey's next step is its end, in one of the ways a video ends.
    /// </summary>
    private string? FimDeVideo()
    {
        foreach (var a in Principal.Anuncios)
        {
            var (carregamentos, exibicoes) = atendidos.GetValueOrDefault(a);
            if (a.Exibicoes <= exibicoes)
            {
                continue;
            }
            atendidos[a] = (carregamentos, a.Exibicoes);
            Esperar(rnd.Next(1, 30));
            switch (rnd.Next(4))
            {
                case 0:
                    a.FalhouExibir("o vídeo não abriu");
                    return "anúncio " + Nome(a) + " falhou ao abrir";
                case 1:
                    a.Abriu();
                    a.Fechou();
                    return "anúncio " + Nome(a) + " fechado antes do fim";
                default:
                    a.Abriu();
                    a.Recompensou();
                    a.Fechou();
                    return "anúncio " + Nome(a) + " visto até o fim";
            }
        }
        if (Reserva.Exibicoes.Count > exibicoesReserva)
        {
            var p = Reserva.Exibicoes[exibicoesReserva++];
            Esperar(rnd.Next(1, 30));
            // Newer versions of the network may report results the game does not know.
            var resultado = rnd.Next(5);
            Reserva.Terminou(p, resultado);
            return "reserva terminou " + p + " com " + resultado.ToString(CultureInfo.InvariantCulture);
        }
        return null;
    }

    /// <summary>The primary network answers a load the game asked of one of its ads.</summary>
    private string AnuncioPrincipal()
    {
        if (Principal.Anuncios.Count == 0)
        {
            return "nenhum anúncio pedido";
        }
        var a = Principal.Anuncios[rnd.Next(Principal.Anuncios.Count)];
        var (carregamentos, exibicoes) = atendidos.GetValueOrDefault(a);
        var nome = Nome(a);
        if (a.Carregamentos > carregamentos)
        {
            atendidos[a] = (a.Carregamentos, exibicoes);
            if (rnd.Next(3) == 0)
            {
                a.FalhouCarregar("sem anúncio");
                return "anúncio " + nome + " não carregou";
            }
            a.Carregou();
            return "anúncio " + nome + " carregou";
        }
        return "anúncio " + nome + " sem nada pendente";
    }

    /// <summary>The fallback network gets a placement ready, or has none.</summary>
    private string AnuncioReserva()
    {
        var placement = Jogo.Cena.Anuncio.RewardReservaId;
        if (rnd.Next(3) == 0)
        {
            Reserva.Prontos.Remove(placement);
            return "reserva sem vídeo";
        }
        Reserva.Pronto(placement);
        return "reserva pronta";
    }

    private string Foco()
    {
        var foco = !Jogo.TemFoco;
        Jogo.InformarFoco(foco);
        return foco ? "a janela volta ao foco" : "a janela perde o foco";
    }

    private string Notificacoes()
    {
        if (Jogo.Ambiente.Notificacoes is not NotificacoesGravadas n)
        {
            return "sem serviço de notificações";
        }
        n.Indisponivel = !n.Indisponivel;
        return n.Indisponivel ? "notificações indisponíveis" : "notificações de volta";
    }

    /// <summary>The oldest pending download of the picture ends: whole, cut, garbage or failed.</summary>
    private string Download()
    {
        if (Jogo.Ambiente.Downloads is not DownloadsGravados d || d.Pedidos.FirstOrDefault(p => !p.Download.Concluido) is not { Download: { } pedido })
        {
            return "nenhum download pendente";
        }
        var png = Png.Codificar(new ImagemRgb(4, 3, new byte[4 * 3 * 3]));
        switch (rnd.Next(4))
        {
            case 0:
                pedido.Completar(png);
                return "download completo";
            case 1:
                pedido.Completar(png[..rnd.Next(1, png.Length)]);
                return "download cortado";
            case 2:
                var lixo = new byte[rnd.Next(0, 64)];
                rnd.NextBytes(lixo);
                pedido.Completar(lixo);
                return "download com lixo";
            default:
                pedido.Falhar("sem rede");
                return "download falhou";
        }
    }
}
