// Sprites, text and every other flat triangle. Colours are premultiplied.
VARYING vec2 uv;
VARYING vec4 tint;
VARYING vec2 effects; // grey, flash

#ifdef VERTEX
uniform mat4 matrices[1]; // world to clip
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inTint;
layout(location = 3) in vec4 inEffects;

void main() {
  uv = inUv;
  tint = inTint;
  effects = inEffects.xy;
  gl_Position = matrices[0] * vec4(inPosition, 1.0);
}
#else
uniform sampler2D picture;
// The mask count, then two for each mask: (centre, half size) and (corner radius, softness, inverted).
uniform vec4 values[1 + 2 * MAX_MASKS];
out vec4 color;

float coverage(vec4 box, vec4 edge) {
  vec2 corner = abs(gl_FragCoord.xy - box.xy) - box.zw + edge.x;
  float outside = length(max(corner, 0.0)) + min(max(corner.x, corner.y), 0.0) - edge.x;
  return abs(edge.z - smoothstep(0.0, edge.y, 0.5 - outside));
}

void main() {
  color = tint;
#ifdef TEXTURED
  color *= texture(picture, uv);
#endif
#ifdef EFFECTS
  color.rgb = mix(color.rgb, vec3(dot(color.rgb, vec3(0.3, 0.59, 0.11))), effects.x);
  color.rgb = mix(color.rgb, max(color.rgb, color.a), effects.y);
#endif
#ifdef MASKED
  for (int i = 0; i < int(values[0].x); i++)
    color *= coverage(values[1 + 2 * i], values[2 + 2 * i]);
#endif
}
#endif
