namespace OrvaneFramework.Runtime;

public sealed partial class ObjectPoolComponent
{
    /// <summary>One pooled entry and how long it has been in use.</summary>
    public sealed class Object<T> where T : class
    {
        readonly T m_Target;
        internal float m_UseTime;

        public Object(T target) => m_Target = target;

        public float UseTime => m_UseTime;

        public T Peek() => m_Target;

        public T Spawn()
        {
            m_UseTime = 0f;
            return m_Target;
        }
    }
}
