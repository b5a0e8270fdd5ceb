/*
 * Keeps the collider pairs that touch from step to step and turns changes in that set into enter
 * and exit calls. FindContacts re-tests pairs with a changed collider, has Touch record those that
 * overlap, and then drops the pairs no longer confirmed. Both queue reports in four lists, which
 * Dispatch sorts, delivers and empties, so it has to run after FindContacts. Receivers may switch
 * colliders off during delivery; the epochs saved with each report reveal that.
 */
using System.Runtime.InteropServices;

namespace Tamble.Engine;

public sealed partial class PhysicsWorld
{
    private struct Contact
    {
        public Collider a, b;
        /// <summary>
        /// Epochs from when the contact was made. Switching a collider off bumps its own, so a
        /// mismatch marks the contact stale even if the collider is on again.
        /// </summary>
        public int epochA, epochB;
        public ContactKind kind;
        public int stamp;
    }

    private struct Report
    {
        public long key;
        public Collider a, b;
        public int epochA, epochB;
    }

    /// <summary>
    /// Keyed by the mixed pair key, which is why reports compute the plain PairKey again for
    /// sorting.
    /// </summary>
    private readonly Dictionary<long, Contact> contacts = new();
    private readonly List<Report> triggerEnters = new(), triggerExits = new(), solidEnters = new(), solidExits = new();
    private int contactStamp;

    /// <summary>How many pairs are in contact now (for tests and the debug view).</summary>
    public int contactCount => contacts.Count;

    private void FindContacts()
    {
        // A new stamp makes every stored contact unconfirmed at once, without a pass to reset
        // them.
        contactStamp++;
        // Only colliders that changed look for partners; pairs of two unchanged ones keep their state.
        for (int i = 0; i < changedColliders.Count; i++)
        {
            var c = changedColliders[i];
            if (!c.live || c.owner != this) continue;
            var body = c.stepBody;
            candidates.Clear();
            grid.Query(c.boundsMin, c.boundsMax, ++visitStamp, candidates);
            for (int k = 0; k < candidates.Count; k++)
            {
                var o = candidates[k];
                if (o == c || !o.live) continue;
                if (body == null ? o.stepBody == null : o.stepBody == body) continue; // needs a body; never its own
                // With ids 3 and 7 both changed, 7 skips 3 and the pair is left to 3, so it is
                // tested once.
                if (o.changedStamp == stepNumber && o.id < c.id) continue; // the other one finds this pair
                var kind = c.isTrigger || o.isTrigger ? ContactKind.Trigger : ContactKind.Solid;
                if (!layerMatrix.Allows(c.stepLayer, o.stepLayer, kind)) continue;
                if (!Shapes.Overlap(c, o)) continue;
                Touch(c, o, kind);
            }
        }

        foreach (var pair in contacts)
        {
            var ct = pair.Value;
            if (ct.stamp == contactStamp) continue;
            // Such a pair was not tested above, so its old stamp does not mean that it parted; it
            // stays while both sides are on and live.
            if (ct.a.changedStamp != stepNumber && ct.b.changedStamp != stepNumber
                && IsOn(ct.a, ct.epochA) && IsOn(ct.b, ct.epochB) && ct.a.live && ct.b.live) continue; // neither moved
            // Removing during the foreach is allowed by Dictionary in modern .NET; adding an entry
            // here would make the enumeration throw.
            contacts.Remove(pair.Key);
            if (StillAllowed(ct))
                (ct.kind == ContactKind.Trigger ? triggerExits : solidExits).Add(new Report { key = PairKey(ct.a, ct.b), a = ct.a, b = ct.b, epochA = ct.epochA, epochB = ct.epochB });
        }
    }

    private void Touch(Collider x, Collider y, ContactKind kind)
    {
        // Lower id first, so a pair gets the same key whichever side found it.
        var a = x.id < y.id ? x : y;
        var b = x.id < y.id ? y : x;
        long key = PairKey(a, b);
        // The ref points into the dictionary's own storage, so nothing may add or remove contacts
        // until ct is written below. A missing key gets a default entry and exists is false.
        ref var ct = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, SpatialGrid.Mix(key), out bool exists);
        if (exists && ct.kind == kind && ct.epochA == a.epoch && ct.epochB == b.epoch)
        {
            ct.stamp = contactStamp;
            return;
        }
        // New, or a stale contact from before a switch-off or a trigger change: that one ends silently.
        // Something touched them: bodies asleep take part again.
        if (a.stepBody is { sleeping: true } sa) Wake(sa);
        if (b.stepBody is { sleeping: true } sb) Wake(sb);
        ct = new Contact { a = a, b = b, epochA = a.epoch, epochB = b.epoch, kind = kind, stamp = contactStamp };
        (kind == ContactKind.Trigger ? triggerEnters : solidEnters).Add(new Report { key = key, a = a, b = b, epochA = a.epoch, epochB = b.epoch });
    }

    /// <summary>Orders reports by the creation ids of the pair (lower id first).</summary>
    private static long PairKey(Collider a, Collider b) => ((long)a.id << 32) | (uint)b.id;

    /// <summary>An ended contact reports an exit only when both sides are still on and the pair still counts.</summary>
    private bool StillAllowed(in Contact ct)
    {
        var a = ct.a; var b = ct.b;
        if (!IsOn(a, ct.epochA) || !IsOn(b, ct.epochB)) return false;
        if (!a.live || !b.live) return false;
        if (a.stepBody == null && b.stepBody == null) return false;
        // Worked out afresh: a contact stored as Solid whose collider has since become a trigger
        // no longer matches, and ends without an exit.
        var kind = a.isTrigger || b.isTrigger ? ContactKind.Trigger : ContactKind.Solid;
        return kind == ct.kind && layerMatrix.Allows(a.stepLayer, b.stepLayer, kind);
    }

    private static bool IsOn(Collider c, int epoch)
        => c.owner != null && c.epoch == epoch && c.enabledInHierarchyState;

    private void Dispatch()
    {
        // Exits go before enters within each kind, and trigger reports before solid ones.
        Send(triggerExits, trigger: true, enter: false);
        Send(triggerEnters, trigger: true, enter: true);
        Send(solidExits, trigger: false, enter: false);
        Send(solidEnters, trigger: false, enter: true);
    }

    private static void Send(List<Report> reports, bool trigger, bool enter)
    {
        if (reports.Count == 0) return;
        SortByPair(reports);
        for (int i = 0; i < reports.Count; i++)
        {
            var r = reports[i];
            // A collider switched off by an earlier report of this dispatch hears nothing more.
            if (!IsOn(r.a, r.epochA) || !IsOn(r.b, r.epochB)) continue;
            Deliver(r.a, r.b, trigger, enter);
            // Checked again because the first delivery may have switched off either side.
            if (!IsOn(r.a, r.epochA) || !IsOn(r.b, r.epochB)) continue;
            Deliver(r.b, r.a, trigger, enter);
        }
        reports.Clear();
    }

    /// <summary>Insertion sort: the lists are short and it allocates nothing.</summary>
    private static void SortByPair(List<Report> reports)
    {
        var span = CollectionsMarshal.AsSpan(reports);
        for (int i = 1; i < span.Length; i++)
        {
            var r = span[i];
            int j = i - 1;
            // The lower id fills the key's top 32 bits, so pair (2, 9) sorts before (3, 4). This
            // makes delivery order independent of the order in which pairs were found.
            while (j >= 0 && span[j].key > r.key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = r;
        }
    }

    private static void Deliver(Collider self, Collider other, bool trigger, bool enter)
    {
        var components = self.sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IContactReceiver receiver || !components[i].enabledInHierarchyState) continue;
            try
            {
                if (trigger)
                {
                    if (enter) receiver.OnTriggerEnter(other);
                    else receiver.OnTriggerExit(other);
                }
                else
                {
                    // Other minus self, with a missing body counted as at rest: speeds of 3 for
                    // other and 1 for self give 2 here and -2 for the opposite side. Velocities
                    // are read at delivery, so changes by earlier receivers show.
                    var relative = (other.attachedRigidbody?.velocity ?? default) - (self.attachedRigidbody?.velocity ?? default);
                    var collision = new Collision(other, relative);
                    if (enter) receiver.OnCollisionEnter(collision);
                    else receiver.OnCollisionExit(collision);
                }
            }
            catch (Exception e)
            {
                // Caught per receiver, so one that throws does not keep the rest from hearing the
                // contact.
                World.ReportException(components[i], e);
            }
            if (i >= components.Count) break;
        }
    }
}
