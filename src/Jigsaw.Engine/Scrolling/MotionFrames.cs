using System.Collections;

namespace Jigsaw.Engine;

/// <summary>
/// Keeps frames coming while a component moves something on its own (a glide, a snap): the
/// host sleeps after a frame that draws what the one before drew, and a motion whose next step
/// waits for a frame would stop there until some input wakes the world.
/// </summary>
internal static class MotionFrames
{
    /// <summary>
    /// Runs a frame task on <paramref name="host"/> that waits frame after frame while
    /// <paramref name="moving"/> holds, unless one runs already; it ends with the motion, or when
    /// its host is deactivated.
    /// </summary>
    public static void KeepWhile(Component host, ref FrameTask? task, Func<bool> moving)
    {
        if (task is { IsRunning: true } || host.IsDestroyed || !host.SceneObject.ActiveInHierarchy || !moving())
            return;
        task = host.StartTask(While(moving));
    }

    private static IEnumerator While(Func<bool> moving)
    {
        while (moving())
            yield return null;
    }
}
