/*
 * Keeps each registered object's entry in one of two lists, in use or waiting for reuse. Register
 * adds an object as in use, and Spawn hands out the one that has waited longest but never creates
 * any. Recycle moves an entry back on request, and Update does so once its time in use passes the
 * limit. Both callbacks run after the entry has changed lists, so they see the new counts.
 */
namespace OrvaneFramework.Runtime;

public sealed partial class ObjectPoolComponent
{
    public sealed class ObjectPool<T> : ObjectPoolBase, IObjectPool<T> where T : class
    {
        readonly List<Object<T>> m_RecycleObjects = new();
        readonly List<Object<T>> m_SpawnObjects = new();
        int m_Capacity;
        float m_AutoReleaseTime;

        public ObjectPool(string name, float autoReleaseTime, int capacity) : base(name)
        {
            m_AutoReleaseTime = autoReleaseTime;
            m_Capacity = capacity;
        }

        public Action<T> OnRecycle { get; set; }
        public Action<T> OnSpawn { get; set; }

        public override Type ObjectType => typeof(T);
        public override int Count => m_RecycleObjects.Count + m_SpawnObjects.Count;
        public override int RecycleCount => m_RecycleObjects.Count;
        public override int SpawnCount => m_SpawnObjects.Count;

        public override float AutoReleaseTime
        {
            get => m_AutoReleaseTime;
            set => m_AutoReleaseTime = value;
        }

        /// <summary>Recorded only; nothing limits a pool by it.</summary>
        public override int Capacity
        {
            get => m_Capacity;
            set
            {
                if (value < 0) Log.Error("Capacity is invalid.");
                if (m_Capacity == value) return;
                Log.Debug("Object pool '{0}' capacity changed from '{1}' to '{2}'.", FullName, m_Capacity, value);
                m_Capacity = value;
            }
        }

        public void Register(T obj)
        {
            if (obj == null) Log.Error("Object is invalid.");
            m_SpawnObjects.Add(new Object<T>(obj));
        }

        public T Spawn()
        {
            // Null tells the caller to create an object and Register it, which counts it as in use
            // without calling OnSpawn.
            if (m_RecycleObjects.Count == 0) return null;
            var entry = m_RecycleObjects[0];
            m_RecycleObjects.RemoveAt(0);
            m_SpawnObjects.Add(entry);
            // Restarts the use timer; otherwise the entry would carry over the time of its
            // previous use and be recycled too early.
            var target = entry.Spawn();
            OnSpawn?.Invoke(target);
            return target;
        }

        public void Recycle(T obj)
        {
            for (int i = 0; i < m_SpawnObjects.Count; i++)
            {
                var entry = m_SpawnObjects[i];
                // Matches by reference, so an overridden Equals plays no part. An object with no
                // entry in use, such as one already recycled, changes nothing and triggers no
                // callback.
                if (!ReferenceEquals(entry.Peek(), obj)) continue;
                m_SpawnObjects.RemoveAt(i);
                m_RecycleObjects.Add(entry);
                OnRecycle?.Invoke(entry.Peek());
                return;
            }
        }

        public override void Update(float elapseSeconds, float realElapseSeconds)
        {
            // A limit of -1 turns timed recycling off. With a limit of 5, an entry at exactly 5
            // seconds stays in use and goes back on the first update that takes it beyond.
            bool never = System.Math.Abs(m_AutoReleaseTime - (-1f)) < float.Epsilon;
            // Runs backwards so that RemoveAt shifts only entries already visited and none is
            // skipped.
            for (int i = m_SpawnObjects.Count - 1; i >= 0; i--)
            {
                var entry = m_SpawnObjects[i];
                entry.m_UseTime += elapseSeconds;
                if (never || entry.m_UseTime <= m_AutoReleaseTime) continue;
                m_SpawnObjects.RemoveAt(i);
                m_RecycleObjects.Add(entry);
                OnRecycle?.Invoke(entry.Peek());
            }
        }
    }
}
