using Engine;

namespace Nimbal.Pool;

public sealed partial class PoolsManager
{
    /// <summary>The templates, handed-out and waiting elements of one type, and the persistent holder of the waiting ones.</summary>
    public sealed class Pool
    {
        readonly string holderName;
        SceneObject? holderObject;

        public readonly List<PoolableElement> elementTemplates = new();
        public readonly List<PoolableElement> activeElements = new();
        public readonly List<PoolableElement> inactiveElements = new();

        public Pool(Type type)
        {
            holderName = "pool." + type.Name;
            holderObject = MakeHolder();
        }

        /// <summary>The persistent parent of waiting elements; made again if a runtime restart took it.</summary>
        public SceneObject holder => holderObject is { IsDestroyed: false } h ? h : holderObject = MakeHolder();

        public void AddElementTemplate(PoolableElement element) => elementTemplates.Add(element);

        /// <summary>A new inactive copy of a random template, under the holder, named like its template.</summary>
        public PoolableElement Instantiate()
        {
            var template = elementTemplates[Rng.Range(0, elementTemplates.Count)];
            int index = IndexOf(template);
            var copy = SceneObject.Instantiate(template.SceneObject, holder.Transform);
            copy.Name = template.SceneObject.Name;
            copy.SetActive(false);
            return (PoolableElement)copy.Components[index];
        }

        /// <summary>Removes and returns a random waiting element.</summary>
        public PoolableElement GetFromInactiveElements()
        {
            int i = Rng.Range(0, inactiveElements.Count);
            var element = inactiveElements[i];
            inactiveElements.RemoveAt(i);
            return element;
        }

        /// <summary>A waiting element, or a new copy when none waits: active, subscribed, told it was retrieved.</summary>
        public PoolableElement RetrieveElement()
        {
            var element = inactiveElements.Count > 0 ? GetFromInactiveElements() : Instantiate();
            activeElements.Add(element);
            element.Activate();
            element.Subscribe();
            element.OnRetrieved();
            return element;
        }

        /// <summary>Takes a handed-out element back; one that is not handed out is left alone.</summary>
        public void ReturnElement(PoolableElement element)
        {
            if (!activeElements.Remove(element)) return;
            ReturnElementActions(element);
            inactiveElements.Add(element);
        }

        /// <summary>Unsubscribes, tells the element, deactivates it and parents it to the holder keeping its local placement.</summary>
        public void ReturnElementActions(PoolableElement element)
        {
            element.Unsubscribe();
            element.OnReturned();
            element.Deactivate();
            element.Transform.SetParent(holder.Transform, worldPositionStays: false);
        }

        public void ReturnAllElements()
        {
            foreach (var element in activeElements) ReturnElementActions(element);
            inactiveElements.AddRange(activeElements);
            activeElements.Clear();
        }

        /// <summary>Destroys every handed-out and waiting element.</summary>
        public void DestroyElements()
        {
            foreach (var element in activeElements) SceneObject.Destroy(element.SceneObject);
            foreach (var element in inactiveElements) SceneObject.Destroy(element.SceneObject);
            activeElements.Clear();
            inactiveElements.Clear();
        }

        SceneObject MakeHolder()
        {
            var h = new SceneObject(holderName);
            h.DontDestroyOnLoad();
            return h;
        }

        static int IndexOf(PoolableElement template)
        {
            var components = template.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] == template) return i;
            throw new InvalidOperationException($"{template} is not on its own object.");
        }
    }
}
