using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Physics;

/// <summary>
/// Hands trigger and collision events to the components of a collider's object and, when the collider rides on a
/// body further up, to the body's object too. One component throwing does not stop the others or the step.
/// </summary>
internal sealed class PhysicsEventDispatcher(GameHost host)
{
    private Component[] buffer = new Component[16];
    private int depth;

    public void Send(Collider self, Collider other, PhysicsEventKind kind, Collision? collision = null)
    {
        if (self.GameObject == null) return;
        SendToObject(self.GameObject, other, kind, collision);
        var body = self.Body;
        if (body != null && body.GameObject != null && body.GameObject != self.GameObject)
        {
            SendToObject(body.GameObject, other, kind, collision);
        }
    }

    private void SendToObject(GameObject go, Collider other, PhysicsEventKind kind, Collision? collision)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        // Handlers may add or remove components, so walk a copy; nested sends take the next slice of the buffer.
        // PERF: only the components whose type overrides a hook of this kind: Stay comes every step, and the others'
        // empty hooks would be called for nothing.
        var heard = kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit ? ComponentHooks.Collisions : ComponentHooks.Triggers;
        int start = depth;
        if (buffer.Length < start + components.Count) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, start + components.Count));
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].PhysicsHooks & heard) != 0) buffer[start + count++] = components[i];
        }
        if (count == 0) return;
        depth += count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = buffer[start + i];
                if (c.IsActiveAndEnabled) Call(c, other, kind, collision);
            }
        }
        finally
        {
            depth = start;
            Array.Clear(buffer, start, count);
        }
    }

    private void Call(Component c, Collider other, PhysicsEventKind kind, Collision? collision)
    {
        try
        {
            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                case PhysicsEventKind.TriggerStay: c.OnTriggerStay(other); break;
                case PhysicsEventKind.TriggerExit: c.OnTriggerExit(other); break;
                case PhysicsEventKind.CollisionEnter: c.OnCollisionEnter(collision!); break;
                case PhysicsEventKind.CollisionExit: c.OnCollisionExit(collision!); break;
            }
        }
        catch (Exception ex) when (!host.Options.ThrowOnComponentException)
        {
            // Same handling as the host's guard, without a closure per call: Stay runs every step.
            host.ReportException(ex);
            Log.Error($"{kind} of {c}: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
