namespace Velmora.Engine.Physics;

/// <summary>What a queued contact callback reports.</summary>
internal enum ContactKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }
