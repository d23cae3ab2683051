using Kalvent.UI.Navigation;
using Kalvent.UI.Transitions;
using System.Numerics;
using Stage;
using Stage.Tweening;
using Stage.UI;
using static Kalvent.UI.Transitions.UITransitionData;

namespace Kalvent.UI.Kit;

/// <summary>The common frame of screen templates: a full-canvas root with its group and screen, and for popups a dimmed backdrop and a panel that pops in.</summary>
public static class ScreenKit
{
    /// <summary>Makes <paramref name="root"/> a screen filling the canvas; it fades in and out quickly.</summary>
    public static UIScreen Screen(Node root)
    {
        var rt = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<UIScreen>();
        screen.safeAreaRect = rt;
        screen.showTransition = Chain(root, "ShowTransition", (root, new UITransitionData(TransitionType.FadeIn, 0.18f, Ease.OutQuad)));
        screen.hideTransition = Chain(root, "HideTransition", (root, new UITransitionData(TransitionType.FadeOut, 0.12f, Ease.InQuad)));
        return screen;
    }

    /// <summary>Makes <paramref name="root"/> a popup: a dimmed backdrop that catches every tap, and a panel that scales in with a bounce.</summary>
    public static (UIScreen Screen, RectTransform Panel) Popup(Node root, Vector2 panelSize, Vector2? position = null)
    {
        var rt = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<UIScreen>();
        screen.safeAreaRect = rt;
        UiKit.Shape(UiKit.Fill(root, "Dim"), Palette.Dim);
        var holder = UiKit.Rect(root, "PanelHolder", UiKit.Centre, position ?? Vector2.Zero, panelSize);
        holder.Node.AddComponent<CanvasGroup>();
        var panel = UiKit.Panel(holder.Node, "Panel", UiKit.Centre, Vector2.Zero, panelSize, Palette.Parchment, Palette.PanelEdge, 48, 14);
        panel.Node.Find("Face")!.GetComponent<Image>()!.GradientBottom = Color.FromHex("#E9C98C");
        screen.showTransition = Chain(root, "ShowTransition",
            (root, new UITransitionData(TransitionType.FadeIn, 0.2f, Ease.OutQuad)),
            (holder.Node, new UITransitionData(TransitionType.ScaleIn, 0.32f, Ease.OutBack)));
        screen.hideTransition = Chain(root, "HideTransition", (root, new UITransitionData(TransitionType.FadeOut, 0.15f, Ease.InQuad)));
        return (screen, panel);
    }

    /// <summary>A light round button with the red cross in a panel's top right corner.</summary>
    public static Button CloseButton(Node panel)
    {
        var close = UiKit.Button(panel, "CloseButton", "", Vector2.One, new Vector2(-76, -76), new Vector2(110, 110), Palette.Cream, Palette.PanelEdge);
        UiKit.Icon(close.Node, "Icon", "close", UiKit.Centre, new Vector2(0, 4), 66);
        return close;
    }

    /// <summary>A chain playing every link at once, each on its own object's group.</summary>
    private static TransitionChainComponent Chain(Node host, string name, params (Node Target, UITransitionData Data)[] links)
    {
        var chainNode = new Node(name);
        chainNode.SetParent(host);
        var chain = chainNode.AddComponent<TransitionChainComponent>();
        chain.secuentialTiming = false;
        chain.hideBeforeStart = false;
        foreach (var (target, data) in links)
        {
            var player = target.GetComponent<UITransitionPlayer>() ?? target.AddComponent<UITransitionPlayer>();
            player.hideBeforeStart = false;
            chain.transitionChain.Add(new UITransitionChainLink { transitionData = data, transitionPlayer = player });
        }
        return chain;
    }
}
