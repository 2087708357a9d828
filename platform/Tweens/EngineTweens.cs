using Platform.Core;

namespace Platform.Tweens;

/// <summary>An engine's tweens, made and joined to its frame the first time they are asked for.</summary>
public static class EngineTweens
{
    extension(Engine engine)
    {
        /// <summary>The tweens that run in this engine's tween phases.</summary>
        public TweenEngine Tweens => engine.GetService<TweenEngine>() ?? TweenEngine.Install(engine);
    }
}
