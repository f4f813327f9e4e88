using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Engagement;

/// <summary>Local notifications.</summary>
public sealed class NotificationManager(Jogo jogo) : Component
{
    public int EnviosEntrouOff { get; private set; }

    public void EnviarNotificacaoEntrouOff()
    {
        EnviosEntrouOff++;
        jogo.Log.Write("Notificação: jogo iniciado sem conexão");
    }
}

/// <summary>Rating and problem reports.</summary>
public sealed class FeedbackJogo : Component
{
    public int notaAvaliacao = -1;
}
