using Pimbaldo.Platform;

namespace Pimbaldo.Screens;

/// <summary>The prize animation that announces every reward.</summary>
public sealed class AnimacaoJanelas : Component
{
    public int id;

    public void MostraAnimacaoPremio(bool mostrar)
    {
    }
}
