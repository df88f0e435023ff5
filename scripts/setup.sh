#!/usr/bin/env bash
# Installs what the game needs on a fresh Debian machine with the .NET 10 SDK.
# Safe to run again: it installs only what is missing.
set -euo pipefail

need_pkgs=()

have_hangul_font() {
  if [ -n "${STONEHUNT_FONT:-}" ] && [ -f "$STONEHUNT_FONT" ]; then return 0; fi
  if command -v fc-list >/dev/null 2>&1 && fc-list :lang=ko file 2>/dev/null | grep -qi '\.ttf'; then return 0; fi
  [ -f /usr/share/fonts/truetype/nanum/NanumGothic.ttf ]
}

have_hangul_font || need_pkgs+=(fonts-nanum fontconfig)

# Software OpenGL for the offscreen window (no GPU here or in CI).
for lib in libEGL.so.1 libGL.so.1; do
  if ! ldconfig -p 2>/dev/null | grep -q "$lib"; then
    need_pkgs+=(libegl1 libgl1 libgles2 libgl1-mesa-dri)
    break
  fi
done

if [ ${#need_pkgs[@]} -gt 0 ]; then
  sudo_cmd=()
  if [ "$(id -u)" -ne 0 ]; then sudo_cmd=(sudo); fi
  install() {
    "${sudo_cmd[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq &&
    "${sudo_cmd[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need_pkgs[@]}"
  }
  echo "setup: installing ${need_pkgs[*]}" >&2
  install || { echo "setup: retrying once" >&2; sleep 5; install; }
fi
