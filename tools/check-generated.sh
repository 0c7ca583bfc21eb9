#!/usr/bin/env bash
# Runs ArtGen and SoundGen into a scratch folder and fails unless they write exactly the committed sprites and
# sounds: nothing changed, nothing missing, nothing committed that no generator makes.
set -euo pipefail
cd "$(dirname "$0")/.."
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
dotnet run --project tools/ArtGen -c Release -- "$scratch/sprites" >/dev/null
dotnet run --project tools/SoundGen -c Release -- "$scratch/sounds" >/dev/null
status=0
diff -r game/content/sprites "$scratch/sprites" || status=1
# Sounds live beside other content; compare just the generator's folders.
for folder in $(cd "$scratch/sounds" && ls); do
  diff -r "game/content/$folder" "$scratch/sounds/$folder" || status=1
done
if [ "$status" -ne 0 ]; then
  echo "The generated content differs from what is committed: run the generators and commit their output." >&2
fi
exit "$status"
