namespace Morvale.Tools;

/// <summary>What a player's hands do. Each action waits until its target can really be reached, and takes frames.</summary>
public static class DriverInput
{
    private const string WaitingRewardTap = "AnimatedReward/Collect";

    extension(Driver game)
    {
        /// <summary>Clicks the first object at a <see cref="Finder.Named"/> path that can be clicked.</summary>
        public void Click(string path) => game.ClickAt(game.Reach(path, () => Finder.Named(path)));

        public void Click(Component target, PointerButton button = PointerButton.Left) =>
            game.ClickAt(game.Reach(target), button);

        public void ClickAt(Vector2 point, PointerButton button = PointerButton.Left)
        {
            InputFeed.MovePointer(point);
            InputFeed.Press(button);
            game.Step();
            InputFeed.Release(button);
            game.Step();
        }

        /// <summary>Clicks if that is possible at this moment, and waits for nothing.</summary>
        public bool TryClick(string path) => Finder.Named(path).Exists(found => game.TryClick(found));

        public bool TryClick(Component? target)
        {
            if (target == null || !game.CanClick(target)) return false;
            game.ClickAt(Finder.PointOn(target.Transform)!.Value);
            return true;
        }

        public bool CanClick(string path) => Finder.Named(path).Exists(found => Finder.Obstacle(found) is null);

        public bool CanClick(Component target) => Finder.Obstacle(target.Transform) is null;

        public void Hover(Component target) => game.MoveTo(game.Reach(target));

        public void MoveTo(Vector2 point)
        {
            InputFeed.MovePointer(point);
            game.Step();
        }

        /// <summary>Drags by so many logical pixels.</summary>
        public void Drag(Component target, Vector2 by, int frames = 8)
        {
            var from = game.Reach(target);
            game.Drag(from, from + by, frames);
        }

        public void Drag(Vector2 from, Vector2 to, int frames = 8)
        {
            InputFeed.MovePointer(from);
            InputFeed.Press(PointerButton.Left);
            game.Step();
            for (var frame = 1; frame <= frames; frame++) game.MoveTo(Vector2.Lerp(from, to, (float)frame / frames));
            InputFeed.Release(PointerButton.Left);
            game.Step();
        }

        /// <summary>Turns the wheel over the target; negative notches scroll a list down.</summary>
        public void Scroll(Component target, float notches)
        {
            game.Hover(target);
            InputFeed.Scroll(new Vector2(0, notches));
            game.Step();
        }

        /// <summary>Turns the wheel over the target's scroll view until the target can be clicked.</summary>
        public void ScrollTo(Component target)
        {
            var view = target.GetInParents<ScrollView>().OrNull() ?? throw new DriverException($"{target} is in no scroll view.");
            for (var turns = 0; Finder.PointOn(target.Transform) is null; turns++)
            {
                if (turns == Driver.DefaultPatience) throw new DriverException($"Scrolling does not bring {target} into view.");
                var way = view.Viewport.ToLocal(target.Transform.Position).Xy() - view.Viewport.Rect.Center;
                game.Scroll(view, MathF.Sign(view.Vertical ? way.Y : -way.X));
            }
        }

        /// <summary>Types into the text input that has the focus; click it first.</summary>
        public void Type(string text)
        {
            if (Input.Focused is null) throw new DriverException($"Nothing has the keyboard's focus to take \"{text}\".");
            InputFeed.Type(text);
            game.Step();
        }

        public void Press(Key key)
        {
            InputFeed.Press(key);
            game.Step();
            InputFeed.Release(key);
            game.Step();
        }

        /// <summary>A reward shown until it is tapped covers the screen; a player taps it away first.</summary>
        private bool TapWaitingReward()
        {
            if (Finder.Named(WaitingRewardTap).Find(tap => Finder.Obstacle(tap) is null) is not { } tap) return false;
            game.ClickAt(Finder.PointOn(tap)!.Value);
            return true;
        }

        private Vector2 Reach(Component target) => game.Reach(target.SceneObject.Path, () => [target.Transform]);

        /// <summary>Waits for a target that is still there a frame later, so that one flying by is not missed.</summary>
        private Vector2 Reach(string what, Func<List<Transform>> candidates)
        {
            Vector2? point = null;
            game.WaitUntil(HoldsStill, () => $"a chance to click {what}, but {Excuse()}");
            return point!.Value;

            bool HoldsStill()
            {
                if (what != WaitingRewardTap && game.TapWaitingReward()) return false;
                var target = candidates().Find(found => Finder.Obstacle(found) is null);
                if (target != null && point is { } earlier && Finder.Reaches(earlier, target) && IsNear(earlier, target))
                {
                    return true;
                }
                point = target == null ? null : Finder.PointOn(target);
                return false;
            }

            string Excuse() => candidates() is [var first, ..] ? Finder.Obstacle(first) ?? "it keeps moving" : "there is none";
        }
    }

    private static bool IsNear(Vector2 point, Transform target) => Vector2.Distance(point, Finder.PointOn(target)!.Value) < 12;
}
